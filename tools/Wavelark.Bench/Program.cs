using Wavelark.Bench;

// Whole-game figures from the headless host, one "name: value" per line.
// Usage: dotnet run -c Release --project tools/Wavelark.Bench -- [all|demo|dive|window|replay|gif|table|ghost] [options]
//   --demo-warmup N     frames before measuring the physics demo (300)
//   --demo-frames N     measured frames of the physics demo (3600)
//   --warmup-dives N    dives before measuring the dive (4)
//   --dives N           measured dives (16)
//   --hold S[,S…]       seconds the finger stays down from the jump on, tried in turn (0.8,1,…,2.2)
//   --slow-every N      arm the slow-motion item on every N-th dive, 0 never (4)
//   --log-frames        print every measured dive frame that allocated outside the physics step
//   --types             print the most allocated types of the measured dives (sampled)
// "window" runs the desktop program (the first level on the quick-start scene, unpaced, and a cold start of the
// main scene to its first interactive frame) and the reference loop in turn under Xvfb and prints their figures
// and ratios:
//   --runs N            runs of each (3)
//   --frames N          frames a run (1200)
// "replay" times the coach's replay search of every shipped level, then the main loop's frames while a search
// runs on the worker against frames without one, in alternating blocks:
//   --replay-frames N   frames a block (3000)
// "gif" times making a shared dive's GIF, then the main loop's frames (paced at 60 a second) while GIFs are made
// on a worker against frames without, in alternating blocks:
//   --gif-frames N      frames a block (600)
// "table" plays the main scene from a first start (the privacy notice, then a real dive, unpaced) against the
// reference loop in turns and prints each ratio beside its goal, with the headless dive and the coach's search:
//   --pairs N           pairs of runs (5)
//   --frames N          frames a run (1200)
//   --baseline REF      a commit (built in a temporary worktree) or a checkout folder for the dive's ratio
// "cold" unpacks the linux download (built by tools/package.sh unless given) and times its cold start of the main
// scene to the first interactive frame against the reference loop published the same way (self-contained,
// ReadyToRun), in turns:
//   --runs N            runs of each (3)
//   --package DIR       a folder holding Wavelark-<version>-linux-x64.tar.gz
// "ghost" plays the main scene's dives on levels with a kept best dive, the ghost on and off in turns, and prints
// the play frame's cost with the ghost against without it:
//   --pairs N           pairs of runs (5)
//   --frames N          frames a run (1200)
var arguments = BenchArguments.Parse(args);
var figures = new FigureWriter(Console.Out);
if (arguments.RunDemo)
{
    PhysicsDemoBench.Run(figures, arguments.DemoWarmup, arguments.DemoFrames);
}

if (arguments.RunDive)
{
    DiveBench.Run(figures, arguments.Dive);
}

if (arguments.RunWindow)
{
    WindowBench.Run(figures, arguments.WindowRuns, arguments.WindowFrames);
}

if (arguments.RunTable)
{
    TableBench.Run(figures, arguments.TablePairs, arguments.WindowFrames, arguments.Baseline);
}

if (arguments.RunCold)
{
    ColdStartBench.Run(figures, arguments.WindowRuns, arguments.PackageFolder);
}

if (arguments.RunGhost)
{
    GhostBench.Run(figures, arguments.TablePairs, arguments.WindowFrames);
}

if (arguments.RunReplay)
{
    ReplayBench.Run(figures, arguments.ReplayFrames);
}

if (arguments.RunGif)
{
    GifBench.Run(figures, arguments.GifFrames);
}
