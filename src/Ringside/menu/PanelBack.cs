using Ringside.Engine.Core;

namespace Ringside.Menu;

/// <summary>The button that closes an overlay; its object carries the handler's name.</summary>
public sealed record PanelBack(string Name, string Caption, float X, float Y, float Width, float Height, Action OnClick, Color Color, float FontSize);
