/*
 * Checks the level map by drawing it and reading pixels back at known world positions. The first
 * test calls LevelMap.Draw with a hand-made level and field, so it can predict each colour. The
 * others go through the map verb of Program.Run and look at the picture file, the exit code and
 * the error text. Each drawn level has a view from above and one from the side, and both place
 * distance along the course horizontally.
 */
using System.Numerics;
using Skyrace.Content;
using Skyrace.Desktop;
using Skyrace.Platform;
using Skyrace.Tests.Desktop;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Authoring;

public sealed class LevelMapTests : IDisposable
{
    private readonly LevelFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static LevelDefinition Level() => LevelLoader.Parse("m.json", $$"""
        {
          "name": "Map", {{LevelFolder.Look}},
          "rings": [ { "position": [-20, 30, 150], "radius": 6 } ],
          "obstacles": [ { "kind": "tower", "position": [25, 0, 300], "size": [20, 60, 20] } ]
        }
        """);

    /// <summary>
    /// Allows 0.12 per channel, so a pixel slightly blended with its surroundings still counts as
    /// the wanted colour.
    /// </summary>
    private static bool Near(Color c, Color want) =>
        MathF.Abs(c.R - want.R) < 0.12f && MathF.Abs(c.G - want.G) < 0.12f && MathF.Abs(c.B - want.B) < 0.12f;

    [Fact]
    public void RingsObstaclesTheEndLineAndTheFieldsBandLandWhereTheWorldPutsThem()
    {
        // A field that flies a straight corridor: x from -10 to 10, y from 40 to 60, all along the course.
        var field = Enumerable.Range(0, 400).Select(i => new Vector3(-10 + i % 5 * 5, 40 + i % 3 * 10, i * 1.5f)).ToList();
        // The remainders cycle x through -10, -5, 0, 5, 10 and y through 40, 50, 60, while
        // distance runs from 0 to 598.5.
        var (map, views) = LevelMap.Draw([new LevelMap.Entry(Level(), 1, field, 4)]);
        var (top, side) = views[0];
        Color At(Vector2 p) => map[(int)p.X, (int)p.Y];

        var gold = new Color(0.93f, 0.68f, 0.05f);
        var stone = new Color(0.45f, 0.45f, 0.5f);
        // Both views take distance first. The second value is x from above and height from the
        // side, so the ring at [-20, 30, 150] is probed at (150, -20) and (150, 30).
        Assert.True(Near(At(top.At(150, -20)), gold), $"ring from above: {At(top.At(150, -20))}");
        Assert.True(Near(At(side.At(150, 30)), gold), "ring from the side");
        Assert.True(Near(At(top.At(300, 25)), stone), "tower from above");
        Assert.True(Near(At(side.At(300, 50)), stone), "tower from the side, standing on its foot");
        // The tower is 60 high with its foot at 0, so 50 hits it and 65 misses. Were it centred on
        // its position, it would end at 30 and the probe at 50 would fail.
        Assert.False(Near(At(side.At(300, 65)), stone), "nothing above the tower's top");
        var endLine = At(new Vector2(top.ToX(580), top.Min.Y + 3));
        Assert.True(endLine.R > 0.7f && endLine.G < 0.3f, $"end line: {endLine}");

        // Inside the band the sky is tinted blue; outside it is the plain sky.
        var inBand = At(side.At(250, 50) + new Vector2(0, 6));
        var outOfBand = At(side.At(250, 20));
        // Blue minus red measures tint rather than brightness, so a band that is merely lighter or
        // darker than the sky does not pass.
        Assert.True(inBand.B - inBand.R > outOfBand.B - outOfBand.R + 0.05f, $"band {inBand} against sky {outOfBand}");
        // Both points lie outside the corridor of -10 to 10, one on each side, and must show
        // exactly the same background.
        Assert.Equal(At(top.At(250, -40)), At(top.At(250, 40)));
    }

    [Fact]
    public void TheVerbDrawsEveryChosenLevelIntoOnePicture()
    {
        _folder.Write("01.json", LevelFolder.Level("One"));
        _folder.Write("02.json", LevelFolder.Level("Two"));
        var file = Path.Combine(_folder.Path, "map.png");
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["map", file, "--levels", _folder.Path, "--races", "0"], output, new StringWriter()));
        var both = PngImage.Read(file);
        Assert.Equal(LevelMap.Width, both.Width);

        // This writes over the same file, so the two-level picture has to be read before it.
        Program.Run(["map", file, "--levels", _folder.Path, "--races", "0", "--level", "2"], output, new StringWriter());
        var one = PngImage.Read(file);
        // Levels are stacked, so two are about twice as high as one, with up to two pixels less
        // allowed.
        Assert.InRange(both.Height, 2 * one.Height - 2, 2 * one.Height);
        Assert.Contains("map.png", output.ToString());
    }

    [Theory]
    [InlineData("--level", "3")]
    [InlineData("--level", "0")]
    [InlineData("--races", "99")]
    [InlineData("--races", "x")]
    public void ABadChoiceIsOneLineAndExitTwo(string option, string value)
    {
        _folder.Write("01.json", LevelFolder.Level("One"));
        _folder.Write("02.json", LevelFolder.Level("Two"));
        var error = new StringWriter();
        // Two levels exist and are numbered from 1, so both 0 and 3 are out of range. A refused
        // option must also leave no picture behind.
        Assert.Equal(2, Program.Run(["map", Path.Combine(_folder.Path, "m.png"), "--levels", _folder.Path, option, value], new StringWriter(), error));
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(File.Exists(Path.Combine(_folder.Path, "m.png")));
    }
}
