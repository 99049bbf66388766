using Ringside.Fighting.Presentation;

namespace Ringside.Cutscenes;

/// <summary>
/// A stretch of a walk-in path that a fighter acts out with a pose instead of the walk cycle: the pose's table runs
/// from <paramref name="PoseFrom"/> to <paramref name="PoseTo"/> seconds as the fighter goes from waypoint
/// <paramref name="FromWaypoint"/> to <paramref name="ToWaypoint"/>, so it keeps step with the walk at any speed.
/// </summary>
/// <param name="State">What the fighter's animator says it plays meanwhile.</param>
public readonly record struct PathPose(int FromWaypoint, int ToWaypoint, FighterPose Pose, float PoseFrom, float PoseTo, string State);
