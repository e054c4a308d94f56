/*
 * Tests the round trip of a run code: a `RunCode` record is encoded to text, decoded, and must
 * come back with the same values. A small made-up run feeds the codec tests, which also rebuild a
 * format 1 code by hand, damage the text and try frames a code cannot hold. The last tests go
 * through `RunVerifier`, which takes the text, returns an exit number and writes to two writers.
 * One of them first flies a whole race on a fake host through `RaceReplay`, so the code it checks
 * comes from the game's own copy button.
 */
using Skyrace.Content;
using Skyrace.Desktop;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Stores;
using Skyrace.Tests.Integration;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Replay;

/// <summary>Run codes: what they keep survives the text, a damaged one is refused in one line, a real race verifies.</summary>
public class RunCodeTests
{
    private static readonly InputFrame Pointer = InputFrame.None with { PointerPosition = new(640, 500) };

    /// <summary>
    /// The six frames differ on purpose: a plain repeat, frame times a step up and down, a negative
    /// drag, a new window size, typed text with a negative focus step, and a long frame. A field
    /// added to the code should get a value other than its default here, or losing it would go
    /// unnoticed.
    /// </summary>
    private static RunCode Small(ulong hash = 42) => new(7, 3, 12.5, 0, 4, "Green Meadow", hash, "Zoë", [
        new(RunInput.Seconds(40), 1280, 720, Pointer),
        new(RunInput.Seconds(40), 1280, 720, Pointer),
        new(RunInput.Seconds(41), 1280, 720, Pointer with { Pressed = true, Held = true }),
        new(RunInput.Seconds(39), 1280, 720, Pointer with { Held = true, Dragging = true, DragDelta = new(RunInput.Drag(-37), RunInput.Drag(5)) }),
        new(RunInput.Seconds(40), 1000, 800, Pointer with { TypedText = "ab", Backspaces = 2, FocusStep = -1, Cancel = true, Submit = true }),
        new(RunInput.Seconds(255), 1000, 800, Pointer with { Released = true, KeyPressed = true, KeyHeld = true }),
    ], TimeTrial: true, Difficulty: Difficulty.HARD);

    [Fact]
    public void ACodeKeepsEverythingItWasMadeFrom()
    {
        var code = Small();
        var text = code.Encode();
        Assert.Matches("^[A-Za-z0-9_-]+$", text);
        var back = RunCode.Decode(text);
        // The frames are blanked here and compared one by one below, because a record's own
        // equality does not look inside an ordinary collection.
        Assert.Equal(code with { Frames = [] }, back with { Frames = [] });
        Assert.Equal(code.Frames, back.Frames);
    }

    [Fact]
    public void ACodeOfTheFirstFormatStillReads()
    {
        var code = Small();
        using var unpacked = new MemoryStream();
        // `CodeText.Read` turns the letters back into deflated bytes, so they still have to be
        // inflated before single fields can be reached.
        using (var z = new System.IO.Compression.DeflateStream(new MemoryStream(CodeText.Read(code.Encode())), System.IO.Compression.CompressionMode.Decompress))
        {
            z.CopyTo(unpacked);
        }
        // Format 1 had no difficulty: the byte after the name and the trial's is taken out.
        var bytes = unpacked.ToArray().ToList();
        var name = System.Text.Encoding.UTF8.GetBytes("Zoë");
        // "Zoë" is four bytes in UTF-8. If it starts at n, the trial's byte is at n + 4 and the
        // difficulty's at n + 5, which is what start + length + 1 gives.
        var at = Enumerable.Range(0, bytes.Count).First(i => bytes.Skip(i).Take(name.Length).SequenceEqual(name)) + name.Length + 1;
        bytes.RemoveAt(at);
        // The first byte holds the format number, so it has to match the shortened layout or the
        // reader would expect a difficulty.
        bytes[0] = 1;
        using var packed = new MemoryStream();
        // The deflater is closed before the packed bytes are read, since it writes its last block
        // only then.
        using (var z = new System.IO.Compression.DeflateStream(packed, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(bytes.ToArray());
        }
        var back = RunCode.Decode(CodeText.Write(packed.ToArray()));
        // The sample is HARD, so NORMAL here shows that a code without a difficulty gets the
        // default and not a leftover value.
        Assert.Equal(code with { Frames = [], Difficulty = Difficulty.NORMAL }, back with { Frames = [] });
        Assert.Equal(code.Frames, back.Frames);
    }

    [Fact]
    public void LongStillStretchesCostAlmostNothing()
    {
        // 20,000 equal frames in under 80 letters is more than 250 frames a letter, so this fails
        // if a repeated frame starts to cost space of its own.
        var still = Small() with { Frames = [.. Enumerable.Repeat(new RecordedFrame(RunInput.Seconds(40), 1280, 720, Pointer), 20_000)] };
        Assert.True(still.Encode().Length < 80, still.Encode());
    }

    /// <summary>
    /// Each row pairs a spoilt code with a piece of the message it must give. The first three
    /// change a letter in the middle, at the start and at the end; the others hold a foreign
    /// character, lose two letters, or are empty.
    /// </summary>
    public static TheoryData<string, string> Damages()
    {
        var text = Small().Encode();
        var mid = text.Length / 2;
        // The replacement depends on the letter already there, so the text is sure to change
        // whatever the encoder put in the middle.
        var swapped = text[mid] == 'A' ? 'B' : 'A';
        return new()
        {
            { text[..mid] + swapped + text[(mid + 1)..], "check letter" },
            { (text[0] == 'A' ? "B" : "A") + text[1..], "check letter" },
            { text[..^1] + (text[^1] == 'A' ? 'B' : 'A'), "check letter" },
            { text[..mid] + "*" + text[(mid + 1)..], "'*' is not one of its letters" },
            { text[..^2], "damaged" },
            { "", "too short" },
        };
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedCodeIsRefusedInOneLine(string text, string why)
    {
        var e = Assert.Throws<RunCodeException>(() => RunCode.Decode(text));
        Assert.Contains(why, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void FramesOffTheCodesStepsCannotBeMadeIntoACode()
    {
        // A code holds times and drags only in fixed steps, the values `RunInput.Seconds` and
        // `RunInput.Drag` produce. A time of 1/61 s lies between two steps, and `Encode` throws
        // instead of rounding, because a rounded run would no longer be the one flown.
        var off = Small() with { Frames = [new(1 / 61.0, 1280, 720, Pointer)] };
        Assert.Throws<InvalidOperationException>(() => off.Encode());
        var drag = Small() with { Frames = [new(RunInput.Seconds(40), 1280, 720, Pointer with { DragDelta = new(0.01f, 0) })] };
        Assert.Throws<InvalidOperationException>(() => drag.Encode());
    }

    [Fact]
    public void ACodeForAnotherVersionOfTheCourseIsRefused()
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        // The code itself reads well; only its hash of 1 disagrees with the level's. The refusal
        // therefore comes from the comparison with the loaded course, with exit number 2 and
        // nothing on the output writer.
        Assert.Equal(2, RunVerifier.Verify(Small(hash: 1).Encode(), null, output, error));
        Assert.StartsWith("skyrace: the run does not verify: wrong level hash: \"Green Meadow\"", error.ToString());
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void ARaceFlownAtAnUnevenFrameRateAndEasyVerifiesToItsOwnResultAndAChangedLetterDoesNot()
    {
        var build = RaceScene.Factory(RacePilot.Content);
        var services = HostServices.Fakes(seed: 5);
        // Not the default difficulty: the code must carry it for the race to fly the same.
        services.Difficulty.Level = Difficulty.EASY;
        var live = new GameHost(services, build);
        live.Resize(1280, 720);
        string? copied = null;
        var replay = new RaceReplay(build, live) { Levels = i => RacePilot.Content.Levels[i], Clipboard = s => copied = s };
        RaceSettled? settled = null;
        // Only the first `RaceSettled` is kept; for other events the cast gives null and the
        // variable stays as it was.
        live.Events.Raised += e => settled ??= e as RaceSettled;
        var frame = 0;
        void Frame(InputFrame input)
        {
            // A window's frame times wander: 13 to 20 ms here.
            var dt = 1 / 60.0 + 0.0035 * Math.Sin(frame++ * 1.7);
            // The host must run the frame and seconds that `Step` hands back, not the raw ones.
            // The wandering times fall between the code's steps, and the race has to fly on the
            // same values that are recorded.
            var (host, f, seconds) = replay.Step(live, input, dt);
            host!.Frame(seconds, f);
        }
        for (var i = 0; i < 90; i++)
        {
            Frame(Pointer);
        }
        Frame(Pointer with { Pressed = true, Held = true });
        // `frame` is the counter that `Frame` advances, so the idle frames count towards the limit
        // and a race that never settles still ends the loop.
        while (settled is null && frame < RacePilot.RaceFrames)
        {
            Frame(Pointer with { Held = true, Dragging = true, DragDelta = RaceSession.In(live.Scene).SteerForNextRing(1 / 60f) });
        }
        // The copy button is looked up only after these frames, which give the result screen time
        // to show it.
        for (var i = 0; i < 150; i++)
        {
            Frame(Pointer);
        }
        Assert.NotNull(settled);
        var button = live.Scene.FindComponents<CopyCodeButton>().Single(b => b.GameObject.ActiveInHierarchy);
        button.Click();
        Assert.Equal("CODE COPIED", button.label.Text);
        Assert.NotNull(copied);

        var (output, error) = (new StringWriter(), new StringWriter());
        Assert.Equal(0, RunVerifier.Verify(copied, null, output, error));
        // The verifier must print the very line the live race's place and time would give, so any
        // drift between the two flights shows up here.
        Assert.Equal(RunVerifier.Line(RacePilot.Content.Levels[0].Name, new RaceOutcome(settled.Won, settled.PlayerPlace, settled.RaceTime)) + System.Environment.NewLine, output.ToString());
        Assert.Empty(error.ToString());

        // One letter a third of the way in is swapped for a different one. The error writer was
        // just found empty, so the pattern below sees this message alone.
        var i0 = copied.Length / 3;
        var damaged = copied[..i0] + (copied[i0] == 'x' ? 'y' : 'x') + copied[(i0 + 1)..];
        Assert.Equal(2, RunVerifier.Verify(damaged, null, output, error));
        Assert.Matches("^skyrace: the run does not verify: the code is damaged: [^\n]+\n$", error.ToString().ReplaceLineEndings("\n"));
    }
}
