namespace Ringside.Engine.Cameras;

/// <summary>How a virtual camera's follow offset is read.</summary>
public enum OffsetSpace
{
    /// <summary>In world axes: the camera keeps its bearing whichever way the target turns.</summary>
    World,

    /// <summary>Turned with the target's heading: "two metres in front of him" stays in front as he turns.</summary>
    TargetHeading,
}
