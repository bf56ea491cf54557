using System.Globalization;

namespace Wavelark.Bench;

/// <summary>The command line of the benchmark (see Program.cs for the options).</summary>
internal sealed record BenchArguments
{
    /// <summary>
    /// Demo and dive both run by default, so an empty command line measures the two.
    /// </summary>
    public bool RunDemo { get; init; } = true;

    public bool RunDive { get; init; } = true;

    /// <summary>The window against the reference loop instead of the headless figures.</summary>
    public bool RunWindow { get; init; }

    /// <summary>The coach's replay: search times and frame times with a search on the worker.</summary>
    public bool RunReplay { get; init; }

    public int ReplayFrames { get; init; } = 3000;

    /// <summary>Sharing a dive: the time to make a GIF and frame times with one being made on the worker.</summary>
    public bool RunGif { get; init; }

    public int GifFrames { get; init; } = 600;

    /// <summary>The frame-cost table: the main scene against the reference loop, row by row beside its goal.</summary>
    public bool RunTable { get; init; }

    public int TablePairs { get; init; } = 5;

    /// <summary>The ghost's cost: the main scene's dives with the ghost of a best dive on and off, in turns.</summary>
    public bool RunGhost { get; init; }

    /// <summary>A commit or a checkout folder whose headless dive the table compares with; none: absolute.</summary>
    public string? Baseline { get; init; }

    /// <summary>The unpacked linux download's cold start against the reference loop published the same way.</summary>
    public bool RunCold { get; init; }

    /// <summary>A folder holding the linux download for the cold start; none builds it.</summary>
    public string? PackageFolder { get; init; }

    public int WindowRuns { get; init; } = 3;

    public int WindowFrames { get; init; } = 1200;

    public int DemoWarmup { get; init; } = 300;

    public int DemoFrames { get; init; } = 3600;

    public DiveOptions Dive { get; init; } = new();

    public static BenchArguments Parse(IReadOnlyList<string> args)
    {
        var result = new BenchArguments();
        for (var i = 0; i < args.Count; i++)
        {
            result = args[i] switch
            {
                "all" => result,
                "demo" => result with { RunDive = false },
                "dive" => result with { RunDemo = false },
                "window" => result with { RunDemo = false, RunDive = false, RunWindow = true },
                "replay" => result with { RunDemo = false, RunDive = false, RunReplay = true },
                "gif" => result with { RunDemo = false, RunDive = false, RunGif = true },
                "--gif-frames" => result with { GifFrames = Int(args, ++i) },
                "table" => result with { RunDemo = false, RunDive = false, RunTable = true },
                "cold" => result with { RunDemo = false, RunDive = false, RunCold = true },
                "--package" => result with { PackageFolder = Value(args, ++i) },
                "ghost" => result with { RunDemo = false, RunDive = false, RunGhost = true },
                "--pairs" => result with { TablePairs = Int(args, ++i) },
                "--baseline" => result with { Baseline = Value(args, ++i) },
                "--replay-frames" => result with { ReplayFrames = Int(args, ++i) },
                "--runs" => result with { WindowRuns = Int(args, ++i) },
                "--frames" => result with { WindowFrames = Int(args, ++i) },
                "--demo-warmup" => result with { DemoWarmup = Int(args, ++i) },
                "--demo-frames" => result with { DemoFrames = Int(args, ++i) },
                "--warmup-dives" => result with { Dive = result.Dive with { WarmupDives = Int(args, ++i) } },
                "--dives" => result with { Dive = result.Dive with { MeasuredDives = Int(args, ++i) } },
                "--hold" => result with { Dive = result.Dive with { HoldSeconds = Floats(args, ++i) } },
                "--slow-every" => result with { Dive = result.Dive with { SlowMotionEvery = Int(args, ++i) } },
                "--log-frames" => result with { Dive = result.Dive with { LogFrames = true } },
                "--types" => result with { Dive = result.Dive with { SampleTypes = true } },
                _ => throw new ArgumentException($"Unknown argument '{args[i]}'."),
            };
        }

        return result;
    }

    /// <summary>
    /// The invariant culture makes the same command line mean the same on every machine.
    /// </summary>
    private static int Int(IReadOnlyList<string> args, int i) => int.Parse(Value(args, i), CultureInfo.InvariantCulture);

    /// <summary>
    /// The comma separates the values, so decimals need a point: "0.5,1.2" gives two numbers. An
    /// empty item fails to parse.
    /// </summary>
    private static float[] Floats(IReadOnlyList<string> args, int i) =>
        [.. Value(args, i).Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture))];

    /// <summary>
    /// The index has already moved past the option, so args[i - 1] is its name: a final "--runs"
    /// reports "'--runs' needs a value."
    /// </summary>
    private static string Value(IReadOnlyList<string> args, int i) =>
        i < args.Count ? args[i] : throw new ArgumentException($"'{args[i - 1]}' needs a value.");
}
