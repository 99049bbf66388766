namespace Ringside.Engine.Raylib;

/// <summary>One playing clip: which slot of which clip, and whether it starts again when it ends.</summary>
internal readonly record struct Voice(ClipSounds Clip, int Slot, bool Loop);
