using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Ringside.Engine.Platform;

namespace Ringside.Engine.Audio;

/// <summary>
/// Sounds made once and kept in a folder, so a later run reads them instead of making them again. Each file names
/// what made it (<see cref="Maker"/>: the build and settings of whatever renders the sound); a file made by another
/// build, cut short, altered or unreadable is made again, and the log says why. Nothing is ever lost with it: a
/// folder that cannot be written only means the sound is made on every run.
/// </summary>
public sealed class ClipCache
{
    /// <summary>The longest sound kept: ten minutes at 48 kHz.</summary>
    public const int MaxSamples = 10 * 60 * 48000;

    private const string Suffix = ".pcm";
    private static ReadOnlySpan<byte> Magic => "RSCLIP1\n"u8;
    private const int HashBytes = 32;
    private const int HeaderBytes = 8 + HashBytes + 4 + 4 + HashBytes;

    private readonly IEngineLog? _log;
    private readonly bool _write;

    /// <param name="folder">Where the sounds are kept.</param>
    /// <param name="maker">What makes the sounds; a file made under another is not used.</param>
    /// <param name="write">False reads what is kept and keeps nothing new (a read-only run).</param>
    public ClipCache(string folder, string maker, IEngineLog? log = null, bool write = true)
    {
        Folder = folder;
        Maker = maker;
        _log = log;
        _write = write;
    }

    public string Folder { get; }
    public string Maker { get; }

    /// <summary>Sounds read from the folder this run.</summary>
    public int Read => _read;

    /// <summary>Sounds made this run (none kept, or what was kept could not be used).</summary>
    public int Made => _made;

    private int _read;
    private int _made;

    /// <summary>The file a sound is kept in: its name in lower case, letters and digits only.</summary>
    public string PathOf(string name)
    {
        var file = new StringBuilder(name.Length);
        foreach (var c in name.ToLowerInvariant())
            file.Append(c is >= 'a' and <= 'z' or >= '0' and <= '9' ? c : '-');
        if (file.Length == 0) file.Append('-');
        return Path.Combine(Folder, file + Suffix);
    }

    /// <summary>The kept sound <paramref name="name"/>, or <paramref name="make"/>'s, kept for the next run.</summary>
    public AudioClip GetOrMake(string name, Func<AudioClip> make)
    {
        var path = PathOf(name);
        var key = KeyOf(name);
        if (TryRead(path, key, name, out var kept, out var why))
        {
            Interlocked.Increment(ref _read);
            return kept;
        }
        if (why != null) _log?.Error($"Sound cache: {path} {why}; the sound is made again");
        var clip = make();
        Interlocked.Increment(ref _made);
        if (_write) Keep(path, key, clip);
        return clip;
    }

    private byte[] KeyOf(string name) => SHA256.HashData(Encoding.UTF8.GetBytes(Maker + "\n" + name));

    /// <summary>
    /// Reads a kept sound straight into the clip's samples; false with no reason when none is kept, with one when the
    /// file cannot be used.
    /// </summary>
    private static bool TryRead(string path, byte[] key, string name, out AudioClip clip, out string? why)
    {
        clip = null!;
        why = null;
        if (!File.Exists(path) && !Directory.Exists(path)) return false;
        using var file = RegularFile.OpenRead(path, out var problem);
        if (file is null)
        {
            why = $"could not be read ({problem})";
            return false;
        }
        try
        {
            Span<byte> head = stackalloc byte[HeaderBytes];
            if (file.Length < HeaderBytes || file.ReadAtLeast(head, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes || !head[..8].SequenceEqual(Magic))
            {
                why = "is not a kept sound";
                return false;
            }
            if (!head.Slice(8, HashBytes).SequenceEqual(key))
            {
                why = "was made by another build";
                return false;
            }
            var rate = BinaryPrimitives.ReadInt32LittleEndian(head[(8 + HashBytes)..]);
            var count = BinaryPrimitives.ReadInt32LittleEndian(head[(12 + HashBytes)..]);
            if (rate <= 0 || count < 0 || count > MaxSamples || file.Length != HeaderBytes + 2L * count)
            {
                why = "is cut short or damaged";
                return false;
            }
            var pcm = new short[count];
            var data = MemoryMarshal.AsBytes(pcm.AsSpan());
            if (file.ReadAtLeast(data, data.Length, throwOnEndOfStream: false) < data.Length)
            {
                why = "is cut short or damaged";
                return false;
            }
            if (!SHA256.HashData(data).AsSpan().SequenceEqual(head.Slice(16 + HashBytes, HashBytes)))
            {
                why = "is damaged (its samples do not match their checksum)";
                return false;
            }
            if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(pcm, pcm);
            clip = AudioClip.FromPcm(name, pcm, rate);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            why = $"could not be read ({ex.Message})";
            return false;
        }
    }

    private void Keep(string path, byte[] key, AudioClip clip)
    {
        try
        {
            var head = new byte[HeaderBytes];
            Magic.CopyTo(head);
            key.CopyTo(head, 8);
            BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(8 + HashBytes), clip.SampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(12 + HashBytes), clip.SampleCount);
            ReadOnlySpan<byte> data = MemoryMarshal.AsBytes(clip.Pcm.AsSpan());
            if (!BitConverter.IsLittleEndian)
            {
                var swapped = new short[clip.SampleCount];
                BinaryPrimitives.ReverseEndianness(clip.Pcm, swapped);
                data = MemoryMarshal.AsBytes(swapped.AsSpan());
            }
            SHA256.HashData(data).CopyTo(head, 16 + HashBytes);
            // Read back against its checksum, so a file the system had not finished writing is only made again.
            DataFile.WriteAtomic(path, head, data, durable: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _log?.Error($"Sound cache: {path} could not be written ({ex.Message}); the sound is made again next run");
        }
    }
}
