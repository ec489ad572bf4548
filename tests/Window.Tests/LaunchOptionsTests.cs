using Game.App;

namespace Window.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var o = LaunchOptions.Parse(new[] { "--frames", "30", "--screenshot", "a.png", "--size", "600x1000", "--uncapped", "--seed", "-7", "--data", "d" }, out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(30, o!.Frames);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal((600, 1000), (o.Width, o.Height));
        Assert.True(o.Uncapped);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(Path.GetFullPath("d"), o.DataDirectory);
    }

    [Fact]
    public void ReadsTheBenchmarkOptions()
    {
        var o = LaunchOptions.Parse(new[] { "--bench", "-", "--warmup", "0", "--script", "s.txt", "--scene", "stage", "--antialias", "--screenshot", "a.png" }, out string? error)!;
        Assert.Null(error);
        Assert.Equal(("-", 0, "s.txt", "stage", false, "a.png"), (o.BenchPath, o.Warmup, o.ScriptPath, o.Scene, !o.Antialias, o.ScreenshotPath));
        Assert.Equal(120, LaunchOptions.Parse(new[] { "--bench", "r.txt" }, out _)!.Warmup);
    }

    [Theory]
    [InlineData("--script", "s.txt")]
    [InlineData("--bench")]
    [InlineData("--bench", "-", "--warmup", "-1")]
    [InlineData("--scene")]
    public void RefusesABadBenchmarkOption(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void DefaultsToAPortraitWindowUntilClosed()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>(), out _)!;
        Assert.Equal((540, 960, 0, false), (o.Width, o.Height, o.Frames, o.Uncapped));
        Assert.Null(o.Seed);
        Assert.Null(o.DataDirectory);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "540x-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--data")]
    [InlineData("--fullscreen")]
    public void RefusesBadOptions(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
