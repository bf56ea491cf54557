using System.Diagnostics;
using System.Globalization;
using Wavelark.Bench.Reference;

// The yardstick for the game's frame cost: MonoGame and FontStashSharp with nothing in between, drawing about
// what one frame of a dive draws. Prints one "name: value" line per figure.
// Usage: dotnet Wavelark.Bench.Reference.dll FRAMES FONT.ttf
if (args.Length != 2)
{
    Console.Error.WriteLine("Usage: Wavelark.Bench.Reference FRAMES FONT.ttf");
    return 2;
}

var frames = int.Parse(args[0], CultureInfo.InvariantCulture);
var font = args[1];
var startedAt = Stopwatch.GetTimestamp();
using var loop = new ReferenceLoop(frames, File.ReadAllBytes(font), startedAt);
loop.Run();
loop.Report(Console.Out);
return 0;
