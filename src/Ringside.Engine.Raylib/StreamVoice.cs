using Raylib_cs;
using Ringside.Engine.Audio;

namespace Ringside.Engine.Raylib;

/// <summary>
/// A looping clip played as a stream: raylib asks for the next block and gets the samples that follow, wrapping from
/// the clip's end to its start inside the block, so a loop made to join up plays with no gap and no click.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    /// <summary>Frames per block: a third of a second, so a slow frame or a scene load does not starve the stream.</summary>
    private const int BlockFrames = 16384;

    private readonly AudioClip _clip;
    private readonly short[] _block = new short[BlockFrames];
    private AudioStream _stream;
    private int _position;
    private bool _open;

    private StreamVoice(AudioClip clip, AudioStream stream)
    {
        _clip = clip;
        _stream = stream;
        _open = true;
    }

    public static StreamVoice? Open(AudioClip clip, float volume)
    {
        RL.SetAudioStreamBufferSizeDefault(BlockFrames);
        var stream = RL.LoadAudioStream((uint)Math.Max(1, clip.SampleRate), 16, 1);
        RL.SetAudioStreamBufferSizeDefault(0);
        if (!RL.IsAudioStreamValid(stream)) return null;
        var voice = new StreamVoice(clip, stream);
        RL.SetAudioStreamVolume(stream, volume);
        voice.Feed();
        RL.PlayAudioStream(stream);
        return voice;
    }

    public void SetVolume(float volume)
    {
        if (_open) RL.SetAudioStreamVolume(_stream, volume);
    }

    /// <summary>Refills whichever blocks raylib has finished with.</summary>
    public void Feed()
    {
        if (!_open) return;
        var samples = _clip.Pcm;
        for (var round = 0; round < 2 && RL.IsAudioStreamProcessed(_stream); round++)
        {
            for (var i = 0; i < BlockFrames; i++)
            {
                _block[i] = samples[_position];
                if (++_position >= samples.Length) _position = 0;
            }
            fixed (short* data = _block) RL.UpdateAudioStream(_stream, data, BlockFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
    }
}
