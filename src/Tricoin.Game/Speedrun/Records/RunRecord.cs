using System.IO.Compression;
using System.Text;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Speedrun.Records;

/// <summary>
/// A finished run as it was played: where it started (progress, clocks, random seed, bindings, what
/// was held) and every frame's delta and input, with the time the run ended on. Written as a short
/// header and a deflated body; <see cref="Parse"/> is the one place that reads one, and refuses
/// anything it could not have written, naming the source and the reason.
/// </summary>
public sealed partial class RunRecord
{
    public const string Magic = "TRICOINRUN";
    public const byte FormatVersion = 1;

    /// <summary>About nine hours at 60 frames a second.</summary>
    public const int MaxFrames = 1 << 21;

    public const int MaxFileBytes = 16 * 1024 * 1024;
    private const int MaxBodyBytes = 64 * 1024 * 1024;
    private const int MaxTextLength = 100;
    private const int MaxBindings = 32;
    private const int MaxBoundInputs = 16;

    public required string GameVersion { get; init; }

    public required int Mode { get; init; }

    public required ulong Seed { get; init; }

    public required GameClock Clock { get; init; }

    /// <summary>The teleporters' and gravity zones' process-wide flags when the run began.</summary>
    public required int Teleported { get; init; }

    public required int OnCeiling { get; init; }

    /// <summary>The values of <see cref="RunProgress.IntKeys"/> and <see cref="RunProgress.FloatKeys"/>, in order.</summary>
    public required int[] ProgressInts { get; init; }

    public required float[] ProgressFloats { get; init; }

    /// <summary>
    /// The best run's splits and the golds of the mode's levels, in run order, as the run was compared
    /// against; they change nothing in play, but a played record shows the splits its runner saw.
    /// </summary>
    public required float[] PbSplits { get; init; }

    public required float[] Golds { get; init; }

    public required RecordedBinding[] Bindings { get; init; }

    /// <summary>Keys and gamepad controls held when the run's first frame began (bits by enum value).</summary>
    public required ulong HeldKeys { get; init; }

    public required uint HeldPads { get; init; }

    public required bool TouchScreenSeen { get; init; }

    /// <summary>Whether the window had the focus, where the pointer was and whether the keys' focus showed, as the run began.</summary>
    public bool HasFocus { get; init; } = true;

    public System.Numerics.Vector2? Pointer { get; init; }

    public bool FocusVisible { get; init; }

    public required int FrameCount { get; init; }

    /// <summary>The run's time as the record rule read it at the end of the last frame.</summary>
    public required float FinalTime { get; init; }

    /// <summary>The frame stream (<see cref="RunFrameCodec"/>), uncompressed.</summary>
    public required byte[] Frames { get; init; }

    public byte[] ToBytes()
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            WriteText(w, GameVersion);
            w.Write((byte)Mode);
            w.Write(Seed);
            w.Write(Clock.Time);
            w.Write(Clock.UnscaledTime);
            w.Write(Clock.FixedTime);
            w.Write(Clock.Accumulated);
            w.Write(Clock.FrameCount);
            w.Write(Clock.TimeScale);
            w.Write((byte)Teleported);
            w.Write((byte)OnCeiling);
            w.Write((ushort)ProgressInts.Length);
            foreach (var v in ProgressInts) w.Write(v);
            w.Write((byte)ProgressFloats.Length);
            foreach (var v in ProgressFloats) w.Write(v);
            w.Write((byte)PbSplits.Length);
            foreach (var v in PbSplits) w.Write(v);
            foreach (var v in Golds) w.Write(v);
            w.Write((byte)Bindings.Length);
            foreach (var b in Bindings)
            {
                WriteText(w, b.Name);
                w.Write((byte)b.Keys.Length);
                foreach (var k in b.Keys) w.Write((byte)k);
                w.Write((byte)b.Pads.Length);
                foreach (var p in b.Pads) w.Write((byte)p);
            }
            w.Write(HeldKeys);
            w.Write(HeldPads);
            w.Write(TouchScreenSeen);
            w.Write(HasFocus);
            w.Write(FocusVisible);
            w.Write(Pointer.HasValue);
            w.Write(Pointer?.X ?? 0f);
            w.Write(Pointer?.Y ?? 0f);
            w.Write(FrameCount);
            w.Write(FinalTime);
            w.Write(Frames.Length);
            w.Write(Frames);
        }
        using var file = new MemoryStream();
        file.Write(Encoding.ASCII.GetBytes(Magic));
        file.WriteByte(FormatVersion);
        using (var deflate = new DeflateStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            body.Position = 0;
            body.CopyTo(deflate);
        }
        return file.ToArray();
    }

    public string ToBase64() => Convert.ToBase64String(ToBytes());

    /// <summary>A short fingerprint of a stored record, to tell whether a check was made on this very record.</summary>
    public static string Fingerprint(string stored)
    {
        // FNV-1a: enough to notice a changed record, not meant to stop a forger.
        var hash = 14695981039346656037UL;
        foreach (var c in stored)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    internal RunFrameReader OpenFrames(string source) => new(Frames, source, HeldKeys, HeldPads, TouchScreenSeen, HasFocus, Pointer);

    private static void WriteText(BinaryWriter w, string text)
    {
        // A version or name longer than a record keeps is cut, whole characters only.
        while (Encoding.UTF8.GetByteCount(text) > MaxTextLength) text = text[..^1];
        var bytes = Encoding.UTF8.GetBytes(text);
        w.Write((byte)bytes.Length);
        w.Write(bytes);
    }
}
