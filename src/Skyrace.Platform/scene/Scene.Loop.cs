namespace Skyrace.Platform;

public sealed partial class Scene
{
    private double _physicsAccumulator;

    /// <summary>
    /// One frame, in the order of the frame contract: input and UI, start pass, physics steps (each:
    /// FixedUpdate, world step, notifications), drags, Update, tweens, waiting routines, LateUpdate,
    /// presentation (animation, effects, cameras), then due destructions. A requested reload is
    /// left to the host, which builds the next scene. A negative or non-finite frame time counts as 0.
    /// </summary>
    public void RunFrame(double frameSeconds, InputFrame input)
    {
        if (IsUnloaded)
        {
            throw new InvalidOperationException("This scene has been unloaded; run the scene that replaced it.");
        }
        if (!double.IsFinite(frameSeconds) || frameSeconds < 0)
        {
            frameSeconds = 0;
        }
        MakeCurrent();
        if (!_loaded)
        {
            Load();
        }
        Time.Advance(frameSeconds);
        Input.BeginFrame(input);
        Ui.ProcessInput();

        Lifecycle.StartPass();
        PhysicsPass(frameSeconds);

        Time.DeltaTime = Time.FrameDeltaTime;
        if (!Ui.HasFocus && !Input.UiHoldsPointer)
        {
            Gestures.Dispatch(Input.DragDelta, Input.Dragging);
        }
        Lifecycle.Update();
        Tweens.Tick(Time.FrameDeltaTime);
        Routines.ResumeDue();
        Lifecycle.LateUpdate();
        PresentationPass(Time.FrameDeltaTime);

        Lifecycle.ProcessDestroys();
        _pool.ProcessRecycles();
        Lifecycle.CompactLists();
        // Once a frame, as the frame leaves the UI: it is drawn so and the next frame's presses hit it so.
        Ui.Layout();
    }

    private void PhysicsPass(double frameSeconds)
    {
        var step = (double)Time.FixedDeltaTime;
        _physicsAccumulator += frameSeconds;
        var steps = 0;
        Time.DeltaTime = Time.FixedDeltaTime;
        Time.InPhysicsStep = true;
        try
        {
            // A little slack so frames of exactly one step never drift into zero or two steps.
            while (_physicsAccumulator + 1e-7 >= step && steps < Services.MaxPhysicsStepsPerFrame)
            {
                _physicsAccumulator -= step;
                steps++;
                Lifecycle.FixedUpdate();
                Physics.Step(Time.FixedDeltaTime);
            }
        }
        finally
        {
            Time.InPhysicsStep = false;
        }
        if (steps == Services.MaxPhysicsStepsPerFrame && _physicsAccumulator >= step)
        {
            // A long frame: drop the backlog instead of snowballing into ever longer frames.
            _physicsAccumulator = 0;
        }
        if (_physicsAccumulator < 0)
        {
            _physicsAccumulator = 0;
        }
    }
}
