using Ringside.Engine.Core;

namespace Ringside.Fight;

/// <summary>The fight's two advert-earned special moves, as the advert manager pays them. Filled in with the moves.</summary>
public sealed class SpecailMove : Component
{
    public void FristSpecailMove() { }
    public void SecondSpecailMove() { }
}
