namespace Ringside.Engine.Raylib;

/// <summary>One laid-out line of a text: a range of its characters and how wide they draw.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);
