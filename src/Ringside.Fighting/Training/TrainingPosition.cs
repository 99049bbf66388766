namespace Ringside.Fighting.Training;

/// <summary>Where the training room's reset puts the fighters.</summary>
public enum TrainingPosition
{
    /// <summary>Either side of the centre, as a round starts.</summary>
    Centre,

    /// <summary>The dummy with its back to the ropes on the left, player 1 in front of it.</summary>
    LeftCorner,

    /// <summary>The dummy with its back to the ropes on the right, player 1 in front of it.</summary>
    RightCorner,
}
