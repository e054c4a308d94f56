using System.Diagnostics;
using System.Globalization;
using Skyrace.Audio;
using Skyrace.Content;
using Skyrace.Session;
using Skyrace.Platform;
using Skyrace.Stores;

namespace Skyrace.Tools;

/// <summary>
/// render-audio: the game's sound rendered to a WAV file without a sound card, through the same mixer
/// the game plays. A cue alone, every cue with its loudness, or a whole race flown by the scripted
/// pilot at a chosen frame rate, with the mix's peak and the wind's gaps printed.
/// </summary>
internal static class AudioRender
{
    /// <summary>The race render carries on this long after the race is settled, so the last cues ring out.</summary>
    private const float AfterSettle = 4f;

    public static IReadOnlyList<string> CueNames { get; } = [.. Enum.GetValues<SoundCue>().Select(Name), "wind", "pile-up", "music"];

    public static string Name(SoundCue cue) =>
        string.Concat(cue.ToString().Select((c, i) => char.IsUpper(c) && i > 0 ? "-" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));

    public static int Run(LaunchOptions launch, RenderAudioOptions options, TextWriter output)
    {
        OutputFile.PrepareFolder(options.Output, isFolder: options.Cue == "all");
        if (options.Cue is null)
        {
            return Race(launch, options, output);
        }
        // The mix a cue is heard in plays the first level's music, read once for every cue.
        var firstMood = new Lazy<MusicMood>(() => MoodOf(RaceContent.Load(launch.LevelsDirectory).Levels[0]));
        if (options.Cue == "all")
        {
            foreach (var name in CueNames)
            {
                Cue(name, Path.Combine(options.Output, name + ".wav"), launch, firstMood, output);
            }
            output.WriteLine($"wrote {CueNames.Count} files in {options.Output}");
            return 0;
        }
        Cue(options.Cue, options.Output, launch, firstMood, output);
        output.WriteLine($"wrote {options.Output}");
        return 0;
    }

    private static void Cue(string name, string path, LaunchOptions launch, Lazy<MusicMood> firstMood, TextWriter output)
    {
        var limiterGain = 1f;
        var cue = Enum.GetValues<SoundCue>().FirstOrDefault(c => Name(c) == name, (SoundCue)(-1));
        var mono = name switch
        {
            "wind" => WindSweep(),
            "pile-up" => PileUp(out limiterGain),
            "music" => Music(launch, output),
            _ => SoundSynth.Generate(cue),
        };
        OutputFile.Write(path, () => WavFile.Write(path, mono, channels: 1));
        var l = Loudness.Of(mono);
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv,
            $"{name,-15} {mono.Length / (float)Dsp.SampleRate,5:0.00} s  loudest 400 ms {Lufs.MomentaryMaxMono(mono),6:0.0} LUFS  peak {l.PeakDb,6:0.0} dBFS  rms {l.RmsDb,6:0.0} dBFS  loudest 100 ms A-weighted {l.LoudestAWeightedDb,6:0.0} dB, above 200 Hz {l.LoudestAbove200HzDb,6:0.0} dB -> {path}"));
        if (cue >= 0)
        {
            var heard = InItsMix(cue, firstMood.Value);
            output.WriteLine(string.Create(inv,
                $"{"",-15} in the mix it sounds in: first 400 ms {heard.CueLufs + Loudness.Db(Mixer.MixGain):0.0} LUFS over the rest's {heard.RestLufs + Loudness.Db(Mixer.MixGain):0.0} LUFS ({heard.Over:+0.0;-0.0} LU)"));
        }
        if (name == "pile-up")
        {
            output.WriteLine(string.Create(inv, $"{"",-15} the limiter's deepest cut: {Loudness.Db(limiterGain):0.0} dB"));
        }
        if (name == "wind")
        {
            output.WriteLine(string.Create(inv, $"{"",-15} energy above 5 kHz: {100 * Loudness.ShareAbove(mono, 5000f):0.00} %"));
        }
    }

    /// <summary>Two whole loops of each level's music as the game plays it by default (the music level at 70 %).</summary>
    private static float[] Music(LaunchOptions launch, TextWriter output)
    {
        var levels = RaceContent.Load(launch.LevelsDirectory).Levels;
        var mono = new List<float>();
        var inv = CultureInfo.InvariantCulture;
        foreach (var level in levels)
        {
            var mood = MoodOf(level);
            var piece = MusicComposer.Compose(mood);
            var mixer = new Mixer();
            mixer.SetVolume(SoundVolume.Default.Music, 0f, muted: false);
            mixer.Apply(new CueFrame([], 0f) { Music = mood });
            // The loop's own length twice over, and the fade-in's few blocks.
            var frames = 2 * (int)MathF.Round(piece.Beats * 60f / mood.Tempo * Dsp.SampleRate) + Dsp.SampleRate / 2;
            var stereo = new float[frames * 2];
            mixer.Render(stereo);
            var part = Mono(stereo);
            // Each level's stretch ends in a short fade, so the file has no splice clicks the game never plays.
            var fade = Dsp.SampleRate / 20;
            for (var i = 0; i < fade; i++)
            {
                part[^(i + 1)] *= i / (float)fade;
            }
            output.WriteLine(string.Create(inv,
                $"{"",-15} {level.Name}: {mood.Tempo} beats a minute, {mood.Key}, {piece.Bars} bars ({string.Join(" ", piece.Form)}), chords {piece.Progression}, {Lufs.Integrated(stereo):0.0} LUFS, {frames / (float)Dsp.SampleRate:0.0} s"));
            mono.AddRange(part);
        }
        return [.. mono];
    }

    private static MusicMood MoodOf(LevelDefinition level)
    {
        var look = new WorldLook();
        level.Look.ApplyTo(look);
        return MusicMood.From(look);
    }

    /// <summary>
    /// A cue played where the game plays it, over the first level's music at the default volumes: a ring
    /// at full airspeed with its boost, a bump or ram while cruising, the start at rest, the end slowing
    /// down, a click on the menu. Measured as the race render measures it.
    /// </summary>
    private static CueMeter.Onset InItsMix(SoundCue cue, MusicMood mood)
    {
        var meter = new CueMeter();
        var mixer = new Mixer { CueMeter = meter };
        mixer.SetVolume(SoundVolume.Default.Music, SoundVolume.Default.Effects, muted: false);
        var (speed, boost) = cue switch
        {
            SoundCue.RingChime or SoundCue.BoostSwoosh => (1f, true),
            SoundCue.KnockOutThud or SoundCue.ObstacleBump => (0.7f, false),
            SoundCue.FinishFanfare or SoundCue.LoseSting => (0.3f, false),
            _ => (0f, false),
        };
        var frame = new float[Dsp.SampleRate / 60 * 2];
        for (var i = 0; i < 180; i++)
        {
            var at = i == 120;
            SoundCue[] cues = !at ? [] : cue == SoundCue.RingChime ? [cue, SoundCue.BoostSwoosh] : [cue];
            mixer.Apply(new CueFrame(cues, speed) { Boost = boost && (cue != SoundCue.RingChime || i >= 120), Music = mood });
            mixer.Render(frame);
        }
        return meter.Onsets.First(o => o.Cue == cue);
    }

    /// <summary>The worst moment: a ram inside a ring under a boost at full wind, with a bump and a click on top, twice over.</summary>
    private static float[] PileUp(out float limiterGain)
    {
        var mixer = new Mixer();
        var stereo = new float[3 * Dsp.SampleRate * 2];
        var step = Dsp.SampleRate / 10;
        for (var i = 0; i < 30; i++)
        {
            SoundCue[] cues = i is 10 or 12 ? [SoundCue.RingChime, SoundCue.KnockOutThud, SoundCue.BoostSwoosh, SoundCue.ObstacleBump, SoundCue.UiClick] : [];
            mixer.Apply(new CueFrame(cues, 1f) { Boost = true, Rivals = [new RivalSound(1f, -0.5f), new RivalSound(0.8f, 0.5f)] });
            mixer.Render(stereo.AsSpan(i * step * 2, step * 2));
        }
        limiterGain = mixer.LimiterLowestGain;
        return Mono(stereo);
    }

    private static float[] Mono(float[] stereo)
    {
        var mono = new float[stereo.Length / 2];
        for (var i = 0; i < mono.Length; i++)
        {
            mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        }
        return mono;
    }

    /// <summary>The wind alone: rest, a climb to full airspeed, a boost, back to cruising, and rest again.</summary>
    private static float[] WindSweep()
    {
        var mixer = new Mixer();
        var seconds = 14;
        var stereo = new float[seconds * Dsp.SampleRate * 2];
        var step = Dsp.SampleRate / 10;
        for (var i = 0; i < seconds * 10; i++)
        {
            var t = i / 10f;
            var speed = t < 1 ? 0f : t < 4 ? (t - 1) / 3f : t < 11 ? 1f : 0f;
            mixer.Apply(new CueFrame([], speed) { Boost = t is >= 6 and < 8 });
            mixer.Render(stereo.AsSpan(i * step * 2, step * 2));
        }
        return Mono(stereo);
    }

    /// <summary>The race's loudness, true peak, width, and how each cue stood over the mix it sounded in.</summary>
    private static void PrintLoudness(float[] samples, Mixer mixer, StereoMeter stereo, CueMeter meter, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var full = samples.Count(s => MathF.Abs(s) * 32767f >= 32766.5f);
        output.WriteLine(string.Create(inv,
            $"mix loudness {Lufs.Integrated(samples):0.0} LUFS integrated, true peak {Loudness.Db(TruePeak.Of(samples)):0.00} dBTP, samples at full scale: {full}, limiter lowest gain {Loudness.Db(mixer.LimiterLowestGain):0.0} dB"));
        output.WriteLine(string.Create(inv, $"left/right correlation while racing {stereo.Correlation:0.00}"));
        // The meter hears the mix before its overall gain; both sides are lifted by it alike.
        var lift = Loudness.Db(Mixer.MixGain);
        foreach (var cue in meter.Onsets.GroupBy(o => o.Cue).OrderBy(g => g.Key))
        {
            output.WriteLine(string.Create(inv,
                $"{Name(cue.Key),-15} x{cue.Count(),-3} first 400 ms {cue.Average(o => o.CueLufs) + lift,6:0.0} LUFS over the rest's {cue.Average(o => o.RestLufs) + lift,6:0.0}: {cue.Average(o => o.Over),5:+0.0;-0.0} LU (least {cue.Min(o => o.Over):+0.0;-0.0})"));
        }
    }

    private static int Race(LaunchOptions launch, RenderAudioOptions options, TextWriter output)
    {
        var dt = 1.0 / options.FramesPerSecond;
        var events = new GameEventHub();
        var build = RaceScene.Factory(RaceContent.Load(launch.LevelsDirectory, line => Console.Error.WriteLine($"skyrace: {line}")));
        var cues = new RaceSoundCues(events);
        var run = new RaceRunner(build, HostServices.Fakes(seed: launch.Seed), launch.Width, launch.Height);
        run.Host.Events.Raised += events.Raise;
        var pilot = new ScriptedPilot(launch.PilotDelay);
        var mixer = new Mixer();
        var wind = new WindMeter();
        var windLoudness = new LufsMeter();
        var rivalLoudness = new LufsMeter();
        mixer.WindTap = s =>
        {
            wind.Add(s);
            windLoudness.Add(s);
        };
        mixer.RivalTap = rivalLoudness.Add;
        var stereo = new StereoMeter();
        mixer.MixTap = stereo.Add;
        var meter = new CueMeter();
        mixer.CueMeter = meter;
        var mix = new List<float>(Dsp.SampleRate * 2 * 60);
        var chunk = new float[(int)Math.Ceiling(dt * Dsp.SampleRate) * 2 + 2];
        var counts = new Dictionary<SoundCue, int>();
        long rendered = 0;
        var settledAt = -1.0;
        var mixing = TimeSpan.Zero;
        var longestApply = 0.0;
        var time = 0.0;
        var outcome = RaceState.Menu;
        while (time < options.MaxSeconds && (settledAt < 0 || time < settledAt + AfterSettle))
        {
            run.Step(pilot, dt);
            time += dt;
            var frame = cues.Listen(run.Host.Scene);
            foreach (var cue in frame.OneShots)
            {
                counts[cue] = counts.GetValueOrDefault(cue) + 1;
            }
            var applyStart = Stopwatch.GetTimestamp();
            mixer.Apply(frame);
            longestApply = Math.Max(longestApply, Stopwatch.GetElapsedTime(applyStart).TotalMilliseconds);
            var state = run.Session.State;
            wind.Listening = stereo.Listening = state == RaceState.Racing;
            if (settledAt < 0 && run.Session.Settled)
            {
                settledAt = time;
                outcome = state;
            }
            var due = (int)((long)Math.Round(time * Dsp.SampleRate) - rendered);
            var part = chunk.AsSpan(0, due * 2);
            var renderStart = Stopwatch.GetTimestamp();
            mixer.Render(part);
            mixing += Stopwatch.GetElapsedTime(renderStart);
            rendered += due;
            foreach (var s in part)
            {
                mix.Add(s);
            }
        }
        var samples = mix.ToArray();
        OutputFile.Write(options.Output, () => WavFile.Write(options.Output, samples, channels: 2));
        var inv = CultureInfo.InvariantCulture;
        var race = settledAt < 0 ? "race not settled" : $"race settled {Outcome.Of(outcome)} at {settledAt:0.0} s";
        output.WriteLine(string.Create(inv, $"rendered race mix: {time:0.0} s at {options.FramesPerSecond} frames a second ({race}) -> {options.Output}"));
        PrintLoudness(samples, mixer, stereo, meter, output);
        var lift = Loudness.Db(Mixer.MixGain);
        output.WriteLine(string.Create(inv,
            $"rivals at their loudest 400 ms {rivalLoudness.MomentaryMax + lift:0.0} LUFS, the wind at its loudest {windLoudness.MomentaryMax + lift:0.0} LUFS, integrated {windLoudness.Integrated + lift:0.0}"));
        output.WriteLine(string.Create(inv, $"wind while racing: quietest 10 ms {wind.QuietestDb:0.0} dBFS, longest gap below {WindMeter.SilentDb:0} dBFS {wind.LongestGapMs} ms over {wind.WindowsHeard / 100.0:0.0} s"));
        output.WriteLine(string.Create(inv, $"mixing: {mixing.TotalMilliseconds / time:0.00} ms of work per second of sound (the cue meter included); longest frame hand-over {longestApply:0.0} ms (a new music loop is made then)"));
        output.WriteLine("cues: " + string.Join(", ", Enum.GetValues<SoundCue>().Select(c => $"{Name(c)} {counts.GetValueOrDefault(c)}")));
        output.WriteLine($"wrote {options.Output}");
        return 0;
    }
}
