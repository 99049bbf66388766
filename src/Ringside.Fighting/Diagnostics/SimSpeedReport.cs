namespace Ringside.Fighting.Diagnostics;

/// <summary>
/// Speed of headless computer-versus-computer matches. <see cref="RealTimeFactor"/> is steps per second over 60:
/// how many times faster than a match is watched. Allocation is measured over the stepping only, after warm-up.
/// </summary>
public sealed record SimSpeedReport(
    int Matches,
    long Steps,
    double Seconds,
    double StepsPerSecond,
    double RealTimeFactor,
    double MicrosecondsPerStep,
    long AllocatedBytes,
    double AllocatedBytesPerStep);
