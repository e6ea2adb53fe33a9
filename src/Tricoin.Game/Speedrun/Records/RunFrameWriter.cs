/*
 * Builds the byte stream that RunFrameReader decodes. Reset sets the state before the first frame,
 * Append compares each frame with the one before and writes only the differences, and ToArray
 * returns a copy of the bytes. Unchanged frames are only counted in _repeats until a changed frame
 * or ToArray makes FlushRepeats write the count. The order in which Append writes an entry's parts
 * is the format itself, so it must change together with RunFrameReader.Next.
 */
namespace Tricoin.Game.Speedrun.Records;

/// <summary>
/// Encodes a run's frames as they are played: only what changed since the frame before, and a run
/// of frames in which nothing changed as one count. The buffer grows by doubling, so a frame costs
/// no allocation once it is large enough.
/// </summary>
internal sealed class RunFrameWriter
{
    /// <summary>
    /// Reset keeps this array and only rewinds _length, so a later run reuses the grown buffer.
    /// </summary>
    private byte[] _buffer = new byte[16 * 1024];
    private int _length;
    private int _repeats;
    private float _delta = float.NaN;
    private ulong _keys;
    private uint _pads;
    private bool _seen;
    private bool _focus;
    private System.Numerics.Vector2? _pointer;

    public int Frames { get; private set; }

    /// <summary>Starts again from the inputs held before the first frame.</summary>
    public void Reset(ulong heldKeys, uint heldPads, bool touchScreenSeen, bool hasFocus = true, System.Numerics.Vector2? pointer = null)
    {
        _focus = hasFocus;
        _pointer = pointer;
        _length = 0;
        _repeats = 0;
        // NaN differs in its bits from any real delta, so the first frame writes its own.
        _delta = float.NaN;
        _keys = heldKeys;
        _pads = heldPads;
        _seen = touchScreenSeen;
        Frames = 0;
    }

    public void Append(FrameInput frame)
    {
        Frames++;
        // An odd bit marks where the reported edge differs from the one the held states imply; the
        // reader flips it back. Key 5 tapped within one frame implies no edge, so both odd bits
        // are set and go out as 05 and 85.
        var oddKeysDown = frame.KeysDown ^ (frame.KeysHeld & ~_keys);
        var oddKeysUp = frame.KeysUp ^ (_keys & ~frame.KeysHeld);
        var oddPadsDown = frame.PadsDown ^ (frame.PadsHeld & ~_pads);
        var oddPadsUp = frame.PadsUp ^ (_pads & ~frame.PadsHeld);
        var deltaBits = BitConverter.SingleToInt32Bits(frame.Delta);
        var flags = 0;
        var units = 0;
        if (deltaBits != BitConverter.SingleToInt32Bits(_delta))
        {
            // 0.0167 s goes out as 167 units in two bytes; 1/60 s also rounds to 167 but does not
            // come back exactly, so it takes four raw bytes.
            flags |= RunFrameCodec.DeltaUnits(frame.Delta, out units) ? RunFrameCodec.DeltaInUnits : RunFrameCodec.DeltaRaw;
        }
        if (frame.KeysHeld != _keys) flags |= RunFrameCodec.KeysChanged;
        if (frame.PadsHeld != _pads) flags |= RunFrameCodec.PadsChanged;
        if ((oddKeysDown | oddKeysUp) != 0 || (oddPadsDown | oddPadsUp) != 0) flags |= RunFrameCodec.OddPresses;
        if (frame.TouchCount > 0) flags |= RunFrameCodec.TouchesPresent;
        var extras = (frame.TouchScreenSeen != _seen ? RunFrameCodec.ExtraSeen : 0)
            | (frame.HasFocus != _focus ? RunFrameCodec.ExtraFocus : 0)
            | (frame.Pointer != _pointer ? RunFrameCodec.ExtraPointer : 0);
        if (extras != 0) flags |= RunFrameCodec.Extras;
        // Touches set a flag even when they did not move, so a frame with touches is not folded
        // into a repeat.
        if (flags == 0)
        {
            _repeats++;
            return;
        }
        FlushRepeats();
        WriteByte((byte)flags);
        if ((flags & RunFrameCodec.DeltaInUnits) != 0) WriteVarint((uint)units);
        if ((flags & RunFrameCodec.DeltaRaw) != 0) WriteInt(deltaBits);
        if ((flags & RunFrameCodec.KeysChanged) != 0) WriteBits(frame.KeysHeld ^ _keys, 0);
        if ((flags & RunFrameCodec.PadsChanged) != 0) WriteBits(frame.PadsHeld ^ _pads, 0);
        if ((flags & RunFrameCodec.OddPresses) != 0)
        {
            // At most 64 + 64 + 32 + 32 = 192 bits can be set, so the count fits a byte.
            WriteByte((byte)(Count(oddKeysDown) + Count(oddKeysUp) + Count(oddPadsDown) + Count(oddPadsUp)));
            WriteIndices(oddKeysDown, 0);
            WriteIndices(oddKeysUp, RunFrameCodec.OddUp);
            WriteIndices(oddPadsDown, RunFrameCodec.OddPad);
            WriteIndices(oddPadsUp, RunFrameCodec.OddPad | RunFrameCodec.OddUp);
        }
        if ((flags & RunFrameCodec.TouchesPresent) != 0)
        {
            var count = Math.Min(frame.TouchCount, FrameInput.MaxTouches);
            WriteByte((byte)count);
            for (var i = 0; i < count; i++)
            {
                var t = frame.Touches[i];
                // ZigZag keeps small negative ids short: -1 becomes 1 and 1 becomes 2.
                WriteVarint(RunFrameCodec.ZigZag(t.FingerId));
                WriteInt(BitConverter.SingleToInt32Bits(t.Position.X));
                WriteInt(BitConverter.SingleToInt32Bits(t.Position.Y));
                WriteByte((byte)t.Phase);
            }
        }
        if (extras != 0)
        {
            WriteByte((byte)extras);
            if ((extras & RunFrameCodec.ExtraPointer) != 0)
            {
                WriteByte(frame.Pointer.HasValue ? (byte)1 : (byte)0);
                if (frame.Pointer is { } p)
                {
                    WriteInt(BitConverter.SingleToInt32Bits(p.X));
                    WriteInt(BitConverter.SingleToInt32Bits(p.Y));
                }
            }
        }
        // Updated last, since the differences written above are taken against the old values.
        _delta = frame.Delta;
        _focus = frame.HasFocus;
        _pointer = frame.Pointer;
        _keys = frame.KeysHeld;
        _pads = frame.PadsHeld;
        _seen = frame.TouchScreenSeen;
    }

    /// <summary>The frames so far, encoded.</summary>
    public byte[] ToArray()
    {
        // Frames may still be appended afterwards; further unchanged ones start a new Repeat
        // entry.
        FlushRepeats();
        return _buffer.AsSpan(0, _length).ToArray();
    }

    private void FlushRepeats()
    {
        if (_repeats == 0) return;
        WriteByte(RunFrameCodec.Repeat);
        WriteVarint((uint)_repeats);
        _repeats = 0;
    }

    private void WriteBits(ulong changed, int kind)
    {
        WriteByte((byte)Count(changed));
        WriteIndices(changed, kind);
    }

    private void WriteIndices(ulong bits, int kind)
    {
        while (bits != 0)
        {
            var index = System.Numerics.BitOperations.TrailingZeroCount(bits);
            WriteByte((byte)(index | kind));
            // Clears the lowest set bit, so 1010 in binary writes 1, then 3.
            bits &= bits - 1;
        }
    }

    private static int Count(ulong bits) => System.Numerics.BitOperations.PopCount(bits);

    private void WriteInt(int value)
    {
        Ensure(4);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    private void WriteVarint(uint value)
    {
        // A 32-bit value needs at most five groups of seven bits.
        Ensure(5);
        while (value >= 0x80)
        {
            _buffer[_length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        _buffer[_length++] = (byte)value;
    }

    private void WriteByte(byte value)
    {
        Ensure(1);
        _buffer[_length++] = value;
    }

    /// <summary>
    /// Resizing replaces the array, so the writers call this before they index or span _buffer.
    /// </summary>
    private void Ensure(int more)
    {
        if (_length + more <= _buffer.Length) return;
        Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + more));
    }
}
