using System.Numerics;
using Gridheart.Runtime.Audio;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;
using Gridheart.Runtime.Platform;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Runtime.Core;

/// <summary>
/// One running game: its objects, its clock and every service behaviours use. A frame runs in a
/// fixed order: queued callbacks, physics steps (step handlers, then moves, then contacts), frame
/// handlers, sequences, animation, and at the end destruction and scene loads.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? current;

    private readonly List<SceneObject> objects = new();
    // The live objects that carry a behaviour, in the order of objects: what a trace lists.
    private readonly List<SceneObject> withBehaviours = new();
    private readonly List<Behaviour> behaviours = new();
    // The behaviours whose kind has its own step or frame handler, in creation order: the tick
    // need not call an empty handler of every wall and floor that carries a behaviour.
    private readonly List<Behaviour> steppers = new();
    private readonly List<Behaviour> framers = new();
    private readonly List<Behaviour> toStart = new();
    private readonly List<Behaviour> toCreate = new();
    private readonly List<SceneObject> toDestroy = new();
    private readonly List<(SceneObject Obj, double At)> timedDestroys = new();
    private readonly Dictionary<Type, Behaviour> singletons = new();
    // Removed roots of reusable templates: cooling until a step has reported their contacts' ends.
    private readonly List<SceneObject> cooling = new();
    // Objects moved since the last step began: only their previous positions can be out of date.
    private readonly List<SceneObject> moved = new();
    private readonly Dictionary<Template, Stack<SceneObject>> reusable = new();
    private long nextObjectSerial;
    private int nextBehaviourSerial;
    private int batchDepth;
    private double stepAccumulator;
    private bool droppedFramesLogged;

    /// <summary>Catch-up cap: after a stall the game slows down rather than spiralling.</summary>
    public const int MaxStepsPerFrame = 5;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        current = this;
        Events = new EventLog { Recording = options.RecordEvents };
        Log = new Log(Events) { Output = options.LogOutput };
        Time = new GameClock();
        Sequences = new SequenceRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Sprites = new SpriteLayer(this);
        Audio = new AudioSystem(this, options.AudioBackend);
        Canvas = new Canvas(this);
        Resources = new Resources(options.ContentRoot ?? Resources.FindContentRoot());
        Screen = options.Screen ?? new ScreenInfo();
        Keyboard = new Keyboard();
        InitServices(options);
    }

    /// <summary>The world whose handlers are running on this thread; single instances resolve through it.</summary>
    public static World Current => current ?? throw new InvalidOperationException("no world is running on this thread");

    public static World? CurrentOrNull => current;

    /// <summary>Makes this the world that static single-instance lookups see on this thread.</summary>
    public void MakeCurrent() => current = this;

    public GameClock Time { get; }
    public EventLog Events { get; }
    public Log Log { get; }
    public SequenceRunner Sequences { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public SpriteLayer Sprites { get; }
    public AudioSystem Audio { get; }
    public Canvas Canvas { get; }
    public Resources Resources { get; }
    public ScreenInfo Screen { get; }
    public Keyboard Keyboard { get; }
    public IScreenshotTaker? Screenshots { get; set; }

    /// <summary>Asked first in every frame, before queued callbacks: a script playing into the world.</summary>
    public IFrameInput? FrameInput { get; set; }

    /// <summary>Live objects in creation order.</summary>
    public ItemList<SceneObject> Objects => new(objects);

    /// <summary>The objects of <see cref="Objects"/> that carry at least one behaviour, in the same order.</summary>
    internal ItemList<SceneObject> ObjectsWithBehaviours => new(withBehaviours);

    /// <summary>An object took its first behaviour: it joins the traced objects in creation order.</summary>
    internal void FirstBehaviourAdded(SceneObject obj)
    {
        // Objects are in order of serial, and it is nearly always the newest.
        int i = withBehaviours.Count;
        while (i > 0 && withBehaviours[i - 1].Serial > obj.Serial) i--;
        withBehaviours.Insert(i, obj);
    }

    // ---- objects ---------------------------------------------------------------------------

    public SceneObject Create(string name, Vector3 position = default, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, nextObjectSerial++);
        objects.Add(obj);
        if (parent is not null) obj.SetParent(parent);
        obj.Position = position;
        obj.PreviousPosition = obj.Position;
        return obj;
    }

    /// <summary>Builds a template and places its root; creation handlers run once all of it is laid out.</summary>
    public SceneObject Instantiate(Template template, Vector3 position)
    {
        SceneObject root;
        // Not through BuildInBatch: a closure here would be an allocation on every shot.
        batchDepth++;
        try
        {
            root = template.IsReusable && TakeReusable(template) is { } again ? again : template.Build(this);
            if (template.IsReusable) root.BuiltBy = template;
            root.Position = position;
            root.SnapPrevious();
        }
        finally { batchDepth--; }
        if (batchDepth == 0) RunPendingCreates();
        Events.Record("spawn:", root.Name);
        return root;
    }

    private SceneObject? TakeReusable(Template template)
    {
        if (!reusable.TryGetValue(template, out var spare) || spare.Count == 0) return null;
        var obj = spare.Pop();
        obj.Revive(nextObjectSerial++);
        objects.Add(obj);
        if (obj.BehaviourCount > 0) withBehaviours.Add(obj);
        template.Reset(obj);
        obj.AttachAll();
        return obj;
    }

    /// <summary>Removed reusable roots become available once a step has passed since they went.</summary>
    private void ReleaseCooled()
    {
        for (int i = cooling.Count - 1; i >= 0; i--)
        {
            var obj = cooling[i];
            if (obj.RemovedAtStep >= Time.StepCount) continue;
            cooling.RemoveAt(i);
            if (!reusable.TryGetValue(obj.BuiltBy!, out var spare)) reusable[obj.BuiltBy!] = spare = new Stack<SceneObject>();
            spare.Push(obj);
        }
    }


    internal void BuildInBatch(Action build)
    {
        batchDepth++;
        try { build(); }
        finally { batchDepth--; }
        if (batchDepth == 0) RunPendingCreates();
    }

    private void RunPendingCreates()
    {
        // A creation handler may itself create objects; those join the end of the list.
        for (int i = 0; i < toCreate.Count; i++)
        {
            var b = toCreate[i];
            if (b.IsAttached && b.Object.IsAlive && !b.Created)
            {
                b.Created = true;
                b.RunCreate();
            }
        }
        toCreate.Clear();
    }

    internal void AddBehaviour(Behaviour b)
    {
        b.Serial = nextBehaviourSerial++;
        behaviours.Add(b);
        var handlers = b.Handlers = BehaviourHandlers.Of(b.GetType());
        if (handlers.Step) steppers.Add(b);
        if (handlers.Frame) framers.Add(b);
        toStart.Add(b);
        if (batchDepth > 0)
        {
            toCreate.Add(b);
        }
        else
        {
            b.Created = true;
            b.RunCreate();
        }
    }

    /// <summary>Removes the object (and its children) at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || !obj.IsAlive || obj.IsDestroying) return;
        MarkDestroying(obj);
        toDestroy.Add(obj);
    }

    /// <summary>Removes the object at the end of the first frame at least this many game seconds away.</summary>
    public void Destroy(SceneObject? obj, double delaySeconds)
    {
        if (obj is null || !obj.IsAlive) return;
        if (delaySeconds <= 0) { Destroy(obj); return; }
        timedDestroys.Add((obj, Time.Time + delaySeconds));
    }

    /// <summary>Removes the object now. Not for use while its own handlers may still be running.</summary>
    public void DestroyNow(SceneObject? obj)
    {
        if (obj is null || !obj.IsAlive) return;
        Remove(obj);
        PruneRemoved();
    }

    private static void MarkDestroying(SceneObject obj)
    {
        obj.IsDestroying = true;
        foreach (var c in obj.Children) MarkDestroying(c);
    }

    private void Remove(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        for (int i = obj.Children.Count - 1; i >= 0; i--) Remove(obj.Children[i]);
        Sequences.StopOwnedBy(obj);
        obj.DetachAll();
        obj.IsAlive = false;
        obj.IsDestroying = true;
        obj.Parent?.RemoveChild(obj);
        foreach (var kv in singletons)
            if (kv.Value.Object == obj) { singletons.Remove(kv.Key); break; }
        Events.Record("destroy:", obj.Name);
        if (obj.BuiltBy is not null && obj.CanBeReused)
        {
            obj.RemovedAtStep = Time.StepCount;
            cooling.Add(obj);
        }
    }

    private void PruneRemoved()
    {
        objects.RemoveAll(static o => !o.IsAlive);
        withBehaviours.RemoveAll(static o => !o.IsAlive);
        behaviours.RemoveAll(static b => !b.Object.IsAlive);
        steppers.RemoveAll(static b => !b.Object.IsAlive);
        framers.RemoveAll(static b => !b.Object.IsAlive);
        toStart.RemoveAll(static b => !b.Object.IsAlive);
    }

    internal void ClearSceneObjects()
    {
        foreach (var o in objects)
            if (o.IsAlive && o.Parent is null && !o.SurvivesSceneLoad) Remove(o);
        toDestroy.Clear();
        timedDestroys.RemoveAll(static t => !t.Obj.IsAlive);
        PruneRemoved();
        // A new scene builds its own templates; the old ones' spares would only be kept alive.
        cooling.Clear();
        reusable.Clear();
    }

    internal void ObjectMoved(SceneObject obj)
    {
        if (!obj.MovedSinceStep)
        {
            obj.MovedSinceStep = true;
            moved.Add(obj);
        }
        Physics.ObjectMoved(obj);
    }

    internal void ObjectChanged(SceneObject obj) => Physics.ObjectMoved(obj);

    // ---- finding ---------------------------------------------------------------------------

    /// <summary>Active objects with exactly this tag, in creation order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        foreach (var o in objects)
            if (o.IsAlive && o.Tag == tag && o.ActiveInHierarchy) into.Add(o);
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    public int CountWithTag(string tag)
    {
        int n = 0;
        foreach (var o in objects)
            if (o.IsAlive && o.Tag == tag && o.ActiveInHierarchy) n++;
        return n;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.IsAlive && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first active object of that name, in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.IsAlive && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Like <see cref="Find"/>, but also sees inactive objects (a hidden dialog).</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in objects)
            if (o.IsAlive && o.Name == name) return o;
        return null;
    }

    public void FindAll<T>(List<T> into) where T : class
    {
        foreach (var o in objects)
            if (o.IsAlive) o.GetAll(into);
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var o in objects)
            if (o.IsAlive && o.Get<T>() is { } c) return c;
        return null;
    }

    /// <summary>Behaviours in creation order, for traces and tools.</summary>
    public ItemList<Behaviour> Behaviours => new(behaviours);

    // ---- single instances ------------------------------------------------------------------

    /// <summary>The live single instance of a kind, or null when none or when its object is gone.</summary>
    public T? GetSingle<T>() where T : Behaviour
    {
        if (!singletons.TryGetValue(typeof(T), out var b)) return null;
        if (b.IsAttached && b.Object.IsAlive && !b.Object.IsDestroying) return (T)b;
        singletons.Remove(typeof(T));
        return null;
    }

    /// <summary>
    /// The claim every single instance makes on creation: it becomes the instance when there is
    /// none (or the old one's object is gone) and returns true; a second copy destroys its own object.
    /// </summary>
    public bool ClaimSingle<T>(T candidate, bool surviveSceneLoads = false) where T : Behaviour
    {
        var holder = GetSingle<T>();
        if (holder is null)
        {
            if (surviveSceneLoads) candidate.Object.MarkSurviveSceneLoad();
            SetSingle(candidate);
            return true;
        }
        if (holder != candidate) Destroy(candidate.Object);
        return holder == candidate;
    }

    public void SetSingle<T>(T? instance) where T : Behaviour
    {
        if (instance is null) singletons.Remove(typeof(T));
        else singletons[typeof(T)] = instance;
    }

    // ---- the tick --------------------------------------------------------------------------

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(double realSeconds)
    {
        current = this;
        if (realSeconds < 0 || double.IsNaN(realSeconds)) realSeconds = 0;
        FrameInput?.BeforeFrame(this);
        RunMainThreadQueue();

        // The clock moves first, so anything started in this frame's steps waits from this frame on.
        Time.UnscaledDeltaTime = (float)realSeconds;
        float scale = Time.EffectiveScale;
        Time.DeltaTime = (float)(realSeconds * scale);
        Time.Time += realSeconds * scale;
        Time.RealTime += realSeconds;
        Time.FrameCount++;

        const double fixedDt = GameClock.StepSeconds;
        stepAccumulator += realSeconds * scale;
        int steps = 0;
        while (stepAccumulator + 1e-9 >= fixedDt)
        {
            if (steps == MaxStepsPerFrame)
            {
                if (!droppedFramesLogged) Log.Warning("The game fell behind; dropping physics steps to catch up.");
                droppedFramesLogged = true;
                stepAccumulator = 0;
                break;
            }
            Step();
            stepAccumulator -= fixedDt;
            steps++;
        }
        if (stepAccumulator < 0) stepAccumulator = 0;
        Time.StepFraction = (float)Math.Clamp(stepAccumulator / fixedDt, 0, 1);

        RunStarts();
        Canvas.Navigation.Update(Keyboard, realSeconds);
        int count = framers.Count;
        for (int i = 0; i < count; i++)
        {
            var b = framers[i];
            if (b.Started && b.IsRunning) b.RunFrame();
        }
        Sequences.ResumeDue();
        Sprites.Animate(Time.DeltaTime);
        Audio.Update();

        EndOfFrame();
        Keyboard.EndFrame();
        Canvas.EndFrame();
    }

    /// <summary>
    /// Forgets the part of a physics step owed from earlier frames, so the next frame of 0.02 s
    /// runs exactly one step, as the first frame of a fresh world does.
    /// </summary>
    public void ResetStepPhase() => stepAccumulator = 0;

    private void Step()
    {
        RunStarts();
        foreach (var o in moved)
        {
            o.MovedSinceStep = false;
            if (o.IsAlive) o.SnapPrevious();
        }
        moved.Clear();
        int count = steppers.Count;
        for (int i = 0; i < count; i++)
        {
            var b = steppers[i];
            if (b.Started && b.IsRunning) b.RunStep();
        }
        Physics.ApplyMoves(Time.FixedDeltaTime);
        Physics.ReportContacts();
        Time.StepCount++;
    }

    private void RunStarts()
    {
        if (toStart.Count == 0) return;
        // Index loop: a first-frame handler may create objects whose own first frame comes now too.
        for (int i = 0; i < toStart.Count; i++)
        {
            var b = toStart[i];
            if (b.Started || !b.IsRunning || !b.Created) continue;
            b.Started = true;
            b.RunFirstFrame();
        }
        toStart.RemoveAll(static b => b.Started || !b.Object.IsAlive);
    }

    private void EndOfFrame()
    {
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = timedDestroys[i];
            if (!obj.IsAlive) { timedDestroys.RemoveAt(i); continue; }
            if (Time.Time + 1e-9 >= at)
            {
                timedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }
        // After the timed destroys have let go of the dead, so none of them can reach a revived object.
        if (cooling.Count > 0) ReleaseCooled();
        if (toDestroy.Count > 0)
        {
            for (int i = 0; i < toDestroy.Count; i++) Remove(toDestroy[i]);
            toDestroy.Clear();
            PruneRemoved();
        }
        Scenes.EndOfFrame();
    }
}
