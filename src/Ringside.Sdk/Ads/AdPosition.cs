namespace Ringside.Sdk.Ads;

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

public static class AdPositions
{
    /// <summary>The point of the screen a view at <paramref name="position"/> is anchored to (0 to 1 on each axis).</summary>
    public static System.Numerics.Vector2 Anchor(this AdPosition position) => position switch
    {
        AdPosition.Top => new(0.5f, 0),
        AdPosition.Bottom => new(0.5f, 1),
        AdPosition.TopLeft => new(0, 0),
        AdPosition.TopRight => new(1, 0),
        AdPosition.BottomLeft => new(0, 1),
        AdPosition.BottomRight => new(1, 1),
        _ => new(0.5f, 0.5f),
    };
}
