/*
 * Packs a race into a short text and reads it back. Encode writes the header fields and then the
 * frames through WriteFrames into one binary stream, deflates it and hands the bytes to CodeText.
 * Decode goes the other way: CodeText, Inflate, a look at the leading format byte, then Read with
 * the layout that format had, which calls ReadFrames. The stream carries no field names or
 * offsets, so writer and reader must agree on order, types and flag bits. Both also carry the last
 * window size and pointer position from run to run, so runs can only be read in sequence.
 */
namespace Skyrace.Session;

using System.IO.Compression;
using System.Numerics;
using System.Text;
using Skyrace.Platform;
using Skyrace.Stores;

/// <summary>
/// A race as a short text anyone can check: the seed, load and clock it started from, the level by
/// name and the hash of its course, the racer's name, whether it was a time trial, its difficulty, and every frame's time and input from the load
/// on, run-length packed (a frame like the one before costs nothing) and compressed.
/// </summary>
public sealed record RunCode(
    ulong Seed,
    int LoadIndex,
    double StartTime,
    int LevelIndex,
    int LevelNumber,
    string LevelName,
    ulong CourseHash,
    string? PlayerName,
    IReadOnlyList<RecordedFrame> Frames,
    bool TimeTrial = false,
    Difficulty Difficulty = Difficulty.NORMAL)
{
    /// <summary>Format 2 added the time trial switch, 3 the difficulty; codes of the older formats still read.</summary>
    private const byte Version = 3;

    /// <summary>What a code may unpack to; a real race is a small part of it.</summary>
    private const int MaxBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Fields go out in exactly the order Read takes them in, so a changed layout needs a new
    /// Version and a branch for it in Decode. Throws InvalidOperationException through Check when a
    /// frame is not on the code's steps.
    /// </summary>
    public string Encode()
    {
        var raw = new MemoryStream();
        // The stream is left open because it is rewound and read after the writer has been
        // disposed, which also flushes it.
        using (var w = new BinaryWriter(raw, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Version);
            w.Write7BitEncodedInt64((long)Seed);
            w.Write7BitEncodedInt(LoadIndex);
            w.Write(StartTime);
            w.Write7BitEncodedInt(LevelIndex);
            w.Write7BitEncodedInt(LevelNumber);
            w.Write(LevelName);
            w.Write(CourseHash);
            // The flag tells no name from an empty one; the string is written either way, so the
            // reader can take both without a branch.
            w.Write(PlayerName is not null);
            w.Write(PlayerName ?? "");
            w.Write(TimeTrial);
            w.Write((byte)Difficulty);
            WriteFrames(w);
        }
        var packed = new MemoryStream();
        // The deflater writes its last block only when disposed, so the packed bytes are taken
        // after this block closes.
        using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Writing left the position at the end, and CopyTo starts from the position: without
            // the rewind nothing would be packed.
            raw.Position = 0;
            raw.CopyTo(z);
        }
        return CodeText.Write(packed.ToArray());
    }

    /// <summary>Reads a code; a damaged one throws <see cref="RunCodeException"/> saying why in one line.</summary>
    public static RunCode Decode(string text)
    {
        var bytes = Inflate(CodeText.Read(text));
        // An empty payload counts as format 0 and is refused just below like an unknown one.
        var version = bytes.Length > 0 ? bytes[0] : (byte)0;
        if (version is < 1 or > Version)
        {
            throw new RunCodeException($"the code was made by another version of the game (format {version}, this one reads {Version})");
        }
        if (version >= 2)
        {
            return Read(bytes, trialFlag: true, difficultyByte: version >= 3);
        }
        // The first codes were written with and without the time trial's byte under the same format number.
        try
        {
            // Read returns only if this layout uses up the bytes exactly, so a code without the
            // flag that falls out of step throws and gets the second try.
            return Read(bytes, trialFlag: true, difficultyByte: false);
        }
        catch (RunCodeException)
        {
            // If this layout fails too, its exception is the one the caller sees.
            return Read(bytes, trialFlag: false, difficultyByte: false);
        }
    }

    /// <summary>
    /// Parses one layout of the unpacked bytes; the two switches say which optional header bytes
    /// are there. A missing one takes its default: no time trial, NORMAL difficulty.
    /// </summary>
    private static RunCode Read(byte[] bytes, bool trialFlag, bool difficultyByte)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
            r.ReadByte();
            var seed = (ulong)r.Read7BitEncodedInt64();
            var load = r.Read7BitEncodedInt();
            var start = r.ReadDouble();
            var index = r.Read7BitEncodedInt();
            var number = r.Read7BitEncodedInt();
            var level = r.ReadString();
            var hash = r.ReadUInt64();
            var hasName = r.ReadBoolean();
            var name = r.ReadString();
            var trial = trialFlag && r.ReadBoolean();
            var difficulty = difficultyByte ? (Difficulty)r.ReadByte() : Difficulty.NORMAL;
            // The cast accepts any byte, so a value outside the enum has to be caught here.
            if (!Enum.IsDefined(difficulty))
            {
                throw new RunCodeException("the code is damaged: its difficulty is none of easy, normal and hard");
            }
            if (load < 0 || index < 0 || number < 0 || !double.IsFinite(start) || start < 0)
            {
                throw new RunCodeException("the code is damaged: its start is not one a race can have");
            }
            var frames = ReadFrames(r);
            // Leftover bytes mean damage or the wrong layout; Decode relies on this when it tries
            // format 1 both ways.
            if (r.BaseStream.Position != r.BaseStream.Length)
            {
                throw new RunCodeException("the code is damaged: it goes on past its last frame");
            }
            return new RunCode(seed, load, start, index, number, level, hash, hasName ? name : null, frames, trial, difficulty);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            throw new RunCodeException("the code is damaged: it ends before its last frame");
        }
    }

    private static byte[] Inflate(byte[] packed)
    {
        try
        {
            using var z = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            var output = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = z.Read(buffer)) > 0)
            {
                output.Write(buffer, 0, n);
                // Checked after each chunk, so a small text that unpacks hugely is stopped at most
                // one 16 KiB buffer past the limit.
                if (output.Length > MaxBytes)
                {
                    throw new RunCodeException("the code is damaged: it unpacks to more than a race can hold");
                }
            }
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new RunCodeException("the code is damaged: it does not unpack");
        }
    }

    /// <summary>
    /// Joins only neighbouring equal frames: A A B A becomes 2×A, 1×B, 1×A. The run count comes
    /// first, so the runs are gathered before any is written.
    /// </summary>
    private void WriteFrames(BinaryWriter w)
    {
        var runs = new List<(int Count, RecordedFrame Frame)>();
        foreach (var f in Frames)
        {
            Check(f);
            if (runs.Count > 0 && Same(runs[^1].Frame, f))
            {
                runs[^1] = (runs[^1].Count + 1, runs[^1].Frame);
            }
            else
            {
                runs.Add((1, f));
            }
        }
        w.Write7BitEncodedInt(runs.Count);
        (int W, int H) size = (-1, -1);
        (int X, int Y) pointer = (0, 0);
        foreach (var (count, f) in runs)
        {
            w.Write7BitEncodedInt(count);
            var i = f.Input;
            // The starting size of -1 by -1 matches no real window, so the first run carries its
            // size and later ones only a change.
            var resized = (f.Width, f.Height) != size;
            size = (f.Width, f.Height);
            // The bit numbers are part of the format and ReadFrames tests the same ones: held and
            // dragging alone give 4 + 16 = 20.
            w.Write((byte)(Bit(i.Pressed, 0) | Bit(i.Released, 1) | Bit(i.Held, 2) | Bit(i.ReleasedFirst, 3)
                | Bit(i.Dragging, 4) | Bit(i.KeyPressed, 5) | Bit(i.KeyReleased, 6) | Bit(i.KeyHeld, 7)));
            w.Write((byte)(Bit(i.Cancel, 0) | Bit(i.Submit, 1) | Bit(i.FocusStep != 0, 2) | Bit(i.TypedText.Length > 0, 3)
                | Bit(i.Backspaces != 0, 4) | Bit(resized, 5)));
            // Check has shown that the rounded units give back the exact seconds; the byte holds
            // them only while RunInput.MaxFrameUnits is at most 255.
            w.Write((byte)(int)Math.Round(f.Seconds * RunInput.TimeUnits));
            WriteSigned(w, RunInput.DragUnits(i.DragDelta.X));
            WriteSigned(w, RunInput.DragUnits(i.DragDelta.Y));
            // The pointer moves a little each frame: its step from the frame before packs far smaller.
            var (px, py) = (RunInput.PixelUnits(i.PointerPosition.X), RunInput.PixelUnits(i.PointerPosition.Y));
            WriteSigned(w, px - pointer.X);
            WriteSigned(w, py - pointer.Y);
            pointer = (px, py);
            // Optional fields follow in a fixed order, each only if its bit in the second flag
            // byte is set.
            if (i.FocusStep != 0)
            {
                WriteSigned(w, i.FocusStep);
            }
            if (i.TypedText.Length > 0)
            {
                w.Write(i.TypedText);
            }
            if (i.Backspaces != 0)
            {
                w.Write7BitEncodedInt(i.Backspaces);
            }
            if (resized)
            {
                w.Write7BitEncodedInt(f.Width);
                w.Write7BitEncodedInt(f.Height);
            }
        }
    }

    private static List<RecordedFrame> ReadFrames(BinaryReader r)
    {
        var runs = r.Read7BitEncodedInt();
        // A run stands for at least one frame, so a valid code cannot have more runs than
        // MaxFrames.
        if (runs < 0 || runs > RaceRecording.MaxFrames)
        {
            throw new RunCodeException("the code is damaged: it holds more frames than a race can have");
        }
        var frames = new List<RecordedFrame>();
        (int W, int H) size = (-1, -1);
        (int X, int Y) at = (0, 0);
        for (var k = 0; k < runs; k++)
        {
            var count = r.Read7BitEncodedInt();
            var a = r.ReadByte();
            var b = r.ReadByte();
            var units = r.ReadByte();
            // Arguments are evaluated left to right, so X is read before Y, as written.
            var drag = new Vector2(RunInput.Drag(ReadSigned(r)), RunInput.Drag(ReadSigned(r)));
            // Adds the step to the last run's position, undoing the writer's subtraction: steps 5
            // and -2 from 0 give 5, then 3.
            at = (at.X + ReadSigned(r), at.Y + ReadSigned(r));
            var pointer = new Vector2(at.X, at.Y);
            var focus = Has(b, 2) ? ReadSigned(r) : 0;
            var typed = Has(b, 3) ? r.ReadString() : "";
            var backspaces = Has(b, 4) ? r.Read7BitEncodedInt() : 0;
            if (Has(b, 5))
            {
                size = (r.Read7BitEncodedInt(), r.Read7BitEncodedInt());
            }
            // A first run without a size still has -1 here and is refused.
            if (count < 1 || frames.Count + count > RaceRecording.MaxFrames || size.W < 1 || size.H < 1 || units < 1 || backspaces < 0)
            {
                throw new RunCodeException("the code is damaged: a frame in it is not one a race can have");
            }
            var input = new InputFrame
            {
                Pressed = Has(a, 0), Released = Has(a, 1), Held = Has(a, 2), ReleasedFirst = Has(a, 3),
                Dragging = Has(a, 4), KeyPressed = Has(a, 5), KeyReleased = Has(a, 6), KeyHeld = Has(a, 7),
                Cancel = Has(b, 0), Submit = Has(b, 1), FocusStep = focus, TypedText = typed, Backspaces = backspaces,
                DragDelta = drag, PointerPosition = pointer,
            };
            var frame = new RecordedFrame(RunInput.Seconds(units), size.W, size.H, input);
            for (var n = 0; n < count; n++)
            {
                frames.Add(frame);
            }
        }
        return frames;
    }

    /// <summary>A frame off the code's steps would verify as a different race: the recording must quantise first.</summary>
    private static void Check(RecordedFrame f)
    {
        var units = Math.Round(f.Seconds * RunInput.TimeUnits);
        var i = f.Input;
        // Compares exactly, since a frame that changed in rounding would replay differently from
        // the race that was flown.
        if (units is < 1 or > RunInput.MaxFrameUnits || RunInput.Seconds((int)units) != f.Seconds || RunInput.Quantise(i) != i)
        {
            throw new InvalidOperationException("a frame of the run is not on the run code's steps (record through RunInput)");
        }
    }

    private static bool Same(in RecordedFrame a, in RecordedFrame b) =>
        a.Seconds == b.Seconds && a.Width == b.Width && a.Height == b.Height && a.Input == b.Input;

    private static int Bit(bool on, int bit) => on ? 1 << bit : 0;

    private static bool Has(byte flags, int bit) => (flags & (1 << bit)) != 0;

    /// <summary>
    /// Interleaves the signs so small steps either way stay short: 0, -1, 1, -2 become 0, 1, 2, 3,
    /// and -64 to 63 fit in one byte.
    /// </summary>
    private static void WriteSigned(BinaryWriter w, int v) => w.Write7BitEncodedInt((v << 1) ^ (v >> 31));

    private static int ReadSigned(BinaryReader r)
    {
        var z = r.Read7BitEncodedInt();
        // The low bit holds the sign: 5 gives 2 ^ -1 = -3, and 6 gives 3 ^ 0 = 3. The unsigned
        // shift keeps the top bit from being taken for a sign.
        return (int)((uint)z >> 1) ^ -(z & 1);
    }
}
