using Trailgrip.Engine.Tweening;

namespace Trailgrip.Engine.Core;

/// <summary>
/// One frame, the same for every host: completions from other threads, fixed steps, start, update,
/// routines, timers, tweens, late update, drawing, end-of-frame routines, deferred destroys, scene loads.
/// </summary>
public static class GameLoop
{
    private static readonly List<Action> fixedStepSystems = new();
    private static float fixedAccumulator;

    public static bool InFrame { get; private set; }

    /// <summary>Systems stepped after each fixed update (physics, trigger volumes).</summary>
    public static void AddFixedStepSystem(Action step) => fixedStepSystems.Add(step);

    public static void RemoveFixedStepSystem(Action step) => fixedStepSystems.Remove(step);

    public static void RunFrame(float unscaledDelta, Action? draw = null)
    {
        InFrame = true;
        try
        {
            GameTime.BeginFrame(unscaledDelta);
            MainThread.Drain();
            SceneManager.DeliverCompletions();
            World.RunStarts();
            RunFixedSteps();
            World.RunStarts();
            World.RunUpdate();
            Routines.Step(Routine.Phase.Frame);
            Timers.Step();
            Tweens.Update(GameTime.DeltaTime, GameTime.UnscaledDeltaTime);
            World.RunLateUpdate();
            draw?.Invoke();
            Routines.Step(Routine.Phase.EndOfFrame);
            World.FlushDestroyed();
            SceneManager.EndOfFrame();
            World.FlushDestroyed();
        }
        finally
        {
            InFrame = false;
        }
    }

    private static void RunFixedSteps()
    {
        fixedAccumulator += GameTime.DeltaTime;
        var steps = 0;
        while (fixedAccumulator >= GameTime.FixedDeltaTime - 1e-6f)
        {
            if (steps == GameTime.MaxFixedStepsPerFrame)
            {
                fixedAccumulator = 0f; // drop the backlog rather than spiral
                break;
            }
            fixedAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            GameTime.InFixedStep = true;
            try
            {
                GameTime.AdvanceFixed();
                World.RunFixedUpdate();
                foreach (var system in fixedStepSystems.ToArray()) system();
                Routines.Step(Routine.Phase.FixedStep);
            }
            finally
            {
                GameTime.InFixedStep = false;
            }
        }
    }

    public static void NotifyApplicationPause(bool paused) => World.Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");

    public static void NotifyApplicationFocus(bool focused) => World.Broadcast(c => c.OnApplicationFocus(focused), "OnApplicationFocus");

    /// <summary>Clears every object, routine, timer, tween and time; registrations of scenes and resources stay.</summary>
    public static void ResetWorld()
    {
        MainThread.Reset();
        Routines.Reset();
        Timers.Reset();
        Tweens.KillAll();
        World.Reset();
        SceneManager.Reset();
        GameTime.Reset();
        fixedStepSystems.Clear();
        fixedAccumulator = 0f;
        InFrame = false;
    }
}
