using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Core;

/// <summary>
/// One frame, the same for every host: input, completions from other threads, start, interface input,
/// fixed steps, update, routines, timers, tweens, late update, drawing, end-of-frame routines, deferred
/// destroys, scene loads.
/// </summary>
public static class GameLoop
{
    private static EngineContext Context => EngineContext.Current;

    public static bool InFrame => EngineContext.HasCurrent && Context.Loop.InFrame;

    /// <summary>Systems stepped after each fixed update (physics, trigger volumes).</summary>
    public static void AddFixedStepSystem(Action step) => Context.Loop.AddFixedStepSystem(step);

    public static void RemoveFixedStepSystem(Action step) => Context.Loop.RemoveFixedStepSystem(step);

    /// <summary>Called around each whole fixed step, FixedUpdate to its routines; null for none.</summary>
    public static void ObserveFixedSteps(Action? starting, Action? ended)
    {
        Context.Loop.FixedStepStarting = starting;
        Context.Loop.FixedStepEnded = ended;
    }

    public static void RunFrame(float unscaledDelta, Action? draw = null)
    {
        var context = Context;
        var loop = context.Loop;
        var world = context.World;
        loop.InFrame = true;
        try
        {
            ReadDevices(context);
            context.Time.BeginFrame(unscaledDelta);
            context.MainThread.Drain();
            SceneManager.DeliverCompletions();
            world.RunStarts();
            // After the starts, so a screen loaded last frame has wired its buttons before it is clicked.
            UiInput.Step();
            RunFixedSteps(context);
            world.RunStarts();
            world.RunUpdate();
            context.Routines.Step(Routine.Phase.Frame);
            context.Timers.Step();
            context.Tweens.Update(context.Time.DeltaTime, context.Time.UnscaledDeltaTime);
            world.RunLateUpdate();
            draw?.Invoke();
            context.Routines.Step(Routine.Phase.EndOfFrame);
            world.FlushDestroyed();
            SceneManager.EndOfFrame();
            world.FlushDestroyed();
        }
        finally
        {
            loop.InFrame = false;
        }
    }

    private static void ReadDevices(EngineContext context)
    {
        context.Loop.BeforeInput?.Invoke();
        context.Input.BeginFrame();
        context.Loop.InputPolled?.Invoke();
    }

    private static void RunFixedSteps(EngineContext context)
    {
        var time = context.Time;
        var loop = context.Loop;
        loop.FixedAccumulator += time.DeltaTime;
        var steps = 0;
        while (loop.FixedAccumulator >= time.FixedDeltaTime - GameTime.Epsilon)
        {
            if (steps == time.MaxFixedStepsPerFrame)
            {
                loop.FixedAccumulator = 0d; // drop the backlog rather than spiral
                break;
            }
            loop.FixedAccumulator -= time.FixedDeltaTime;
            steps++;
            time.InFixedStep = true;
            try
            {
                time.AdvanceFixed();
                loop.FixedStepStarting?.Invoke();
                context.World.RunFixedUpdate();
                foreach (var system in loop.FixedStepSystems) system();
                context.Routines.Step(Routine.Phase.FixedStep);
                loop.FixedStepEnded?.Invoke();
            }
            finally
            {
                time.InFixedStep = false;
            }
        }
    }

    public static void NotifyApplicationPause(bool paused) => Context.World.Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");

    public static void NotifyApplicationFocus(bool focused) => Context.World.Broadcast(c => c.OnApplicationFocus(focused), "OnApplicationFocus");
}
