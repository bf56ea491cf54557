using System.Collections.Concurrent;
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.Core;

/// <summary>
/// The order of one frame:
/// <list type="number">
/// <item>work handed over by other threads (<see cref="Post"/>) runs;</item>
/// <item>clock (real delta clamped; game delta = real delta × time scale);</item>
/// <item>input is taken from the host's touch list and keys;</item>
/// <item>physics: game time is consumed in fixed steps — fixed updates, one world step, contact calls —
/// at most <see cref="Clock.MaxFixedStepsPerFrame"/> of them;</item>
/// <item>start hooks, then updates;</item>
/// <item>timed tasks waiting for a frame, game time or real time resume;</item>
/// <item>late updates (animators, skeletons, particles and tweens advance here);</item>
/// <item>drawing, by the host's renderer if there is one;</item>
/// <item>timed tasks waiting for the end of the frame resume;</item>
/// <item>objects destroyed during the frame are swept, and a scene load asked for during the frame runs.</item>
/// </list>
/// </summary>
public sealed class FrameLoop
{
    // Tolerance for comparing accumulated game time with whole steps, so 1/60-s frames and 0.02-s steps
    // do not lose a step to rounding.
    private const double StepEpsilon = 1e-7;

    private readonly EngineContext _context;
    private readonly ConcurrentQueue<Action> _posted = new();

    internal FrameLoop(EngineContext context) => _context = context;

    /// <summary>Draws the frame; the desktop host sets this, headless runs leave it null.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>True from the start of <see cref="RunFrame"/> until the frame's last pass is over.</summary>
    public bool IsRunningFrame { get; private set; }

    /// <summary>Physics steps run during the last frame.</summary>
    public int LastFixedSteps { get; private set; }

    public void RunFrame(double realDeltaSeconds)
    {
        using var scope = _context.Enter();
        IsRunningFrame = true;
        try
        {
            RunPosted();
            var clock = _context.Clock;
            clock.BeginFrame(realDeltaSeconds);
            _context.Input.BeginFrame();

            RunPhysics(clock);

            _context.Scene.RunUpdates();
            _context.Tasks.ResumeFrameTasks();
            _context.Scene.RunLateUpdates();
            Renderer?.RenderFrame(_context);
            _context.Tasks.ResumeEndOfFrameTasks();
            _context.Scene.Sweep();
        }
        finally
        {
            IsRunningFrame = false;
        }

        _context.Scenes.RunPendingLoad();
    }

    /// <summary>
    /// Hands <paramref name="action"/> to the game thread: it runs at the start of the next frame (or at the next
    /// <see cref="RunPosted"/>). Safe to call from any thread.
    /// </summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>Runs what other threads posted so far, in the order posted; call on the game thread.</summary>
    public void RunPosted()
    {
        using var scope = _context.Enter();
        while (_posted.TryDequeue(out var action))
        {
            action();
        }
    }

    private void RunPhysics(Clock clock)
    {
        var steps = 0;
        clock.InFixedStep = true;
        try
        {
            while (clock.FixedTime + clock.FixedDeltaTime <= clock.Time + StepEpsilon)
            {
                if (steps == clock.MaxFixedStepsPerFrame)
                {
                    // Too far behind: drop the backlog rather than spiral into ever longer frames.
                    clock.FixedTime = clock.Time;
                    break;
                }

                _context.Scene.RunStarts();
                _context.Scene.RunFixedUpdates();
                _context.Physics.Step(clock.FixedDeltaTime);
                clock.FixedTime += clock.FixedDeltaTime;
                steps++;
            }
        }
        finally
        {
            clock.InFixedStep = false;
        }

        LastFixedSteps = steps;
    }
}
