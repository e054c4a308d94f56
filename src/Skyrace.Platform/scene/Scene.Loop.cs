namespace Skyrace.Platform;

public sealed partial class Scene
{
    private readonly List<Component> _tickSnapshot = [];
    private readonly List<Component> _startSnapshot = [];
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

        StartPass();
        PhysicsPass(frameSeconds);

        Time.DeltaTime = Time.FrameDeltaTime;
        if (!Ui.HasFocus && !Input.UiHoldsPointer)
        {
            Gestures.Dispatch(Input.DragDelta, Input.Dragging);
        }
        Tick(_updaters, static c => c.Update());
        Tweens.Tick(Time.FrameDeltaTime);
        Routines.ResumeDue();
        Tick(_lateUpdaters, static c => c.LateUpdate());
        PresentationPass(Time.FrameDeltaTime);

        ProcessDestroys();
        ProcessRecycles();
        CompactLists();
        // Once a frame, as the frame leaves the UI: it is drawn so and the next frame's presses hit it so.
        Ui.Layout();
    }

    private void StartPass()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }
        // Components of inactive objects wait here for frames on end: walk a kept copy, not a new one.
        _startSnapshot.Clear();
        _startSnapshot.AddRange(_pendingStart);
        foreach (var c in _startSnapshot)
        {
            if (c.Destroyed)
            {
                _pendingStart.Remove(c);
                continue;
            }
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                _pendingStart.Remove(c);
                c.Start();
            }
        }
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
                Tick(_fixedUpdaters, static c => c.FixedUpdate());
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

    /// <summary>Ticks the components that were running when the pass began: one created or activated during it waits for the next pass.</summary>
    private void Tick(List<Component> list, Action<Component> call)
    {
        _tickSnapshot.Clear();
        foreach (var c in list)
        {
            if (c.Started && c.IsActiveAndEnabled)
            {
                _tickSnapshot.Add(c);
            }
        }
        foreach (var c in _tickSnapshot)
        {
            if (c.IsActiveAndEnabled)
            {
                call(c);
            }
        }
        _tickSnapshot.Clear();
    }
}
