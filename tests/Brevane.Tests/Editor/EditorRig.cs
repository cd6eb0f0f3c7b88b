using System.Numerics;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Tests.Editor;

/// <summary>
/// An editor with its own camera, registry and gestures, driven frame by frame from scripted
/// touches as the desktop feeds them (the primary button is touch 0). World points are given in
/// world units; the camera shows 20 × 20 units on 1000 × 1000 pixels, centred on the origin.
/// </summary>
public sealed class EditorRig
{
    public const float DT = 1f / 60f;

    public readonly ScriptedInput Input = new();
    public readonly InputRegistry Registry = new();
    public readonly GestureRecognizerCollection Gestures = new();
    public readonly OrthographicCamera Camera = new() { Position = new Vector3(0, 0, -10), OrthographicSize = 10, PixelWidth = 1000, PixelHeight = 1000 };
    public readonly CreatureEditor Editor;
    public readonly BoundedCamera Zoom = new() { zoomInLength = 8, zoomOutLength = 10 };

    /// <param name="stored">The last design in the store; none means nothing stored (a first launch).</param>
    public EditorRig(CreatureDesign? stored, bool firstLaunch = false)
    {
        Settings.Install(new Settings.DictionaryStore());
        EditorStateManager.Reload();
        if (!firstLaunch) EditorStateManager.LastCreatureDesign = stored ?? new CreatureDesign();
        PlatformInput.Current = Input;
        Zoom.Start(Camera, Registry, Gestures, Input);
        Editor = new CreatureEditor(Camera, Zoom, Input, Registry, Gestures);
        Editor.Start();
        Idle();
    }

    public CreatureBuilder Builder => Editor.Builder;
    public CreatureDesign Design => Editor.GetDesign(false);
    public int UndoCount => Editor.History.UndoCount;

    public Vector2 ToScreen(Vector2 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public void Frame(Action<ScriptedInput> set, float dt = DT)
    {
        Input.NextFrame(dt);
        set(Input);
        InputUtils.UpdateTouches(Input);
        Gestures.Update(Input);
        Editor.Update(dt);
    }

    public void Idle(float dt = DT) => Frame(i => i.SetTouches(), dt);

    public void Down(Vector2 world, bool overUI = false) => Frame(i => Touch(i, world, TouchPhase.Began, true, overUI));
    public void Move(Vector2 world, float dt = DT) => Frame(i => Touch(i, world, TouchPhase.Moved, true, false), dt);
    public void Up(Vector2 world, bool overUI = false) => Frame(i => Touch(i, world, TouchPhase.Ended, false, overUI));

    private void Touch(ScriptedInput i, Vector2 world, TouchPhase phase, bool button, bool overUI)
    {
        Vector2 s = ToScreen(world);
        i.MousePosition = s;
        i.SetMouseButton(0, button);
        i.PointerOverUI = overUI;
        if (phase == TouchPhase.Began) i.SetFingerOverUI(0, overUI);
        i.SetTouches(new Touch(0, s, phase));
    }

    public void Tap(Vector2 world, bool overUI = false)
    {
        Down(world, overUI);
        Up(world);
        Idle();
    }

    /// <summary>Press at the first point, move through the others, release at the last.</summary>
    public void Drag(params Vector2[] path)
    {
        Down(path[0]);
        for (int i = 1; i < path.Length; i++) Move(path[i]);
        Up(path[^1]);
        Idle();
    }

    /// <summary>A press and release of the mouse button alone, with no touch reported.</summary>
    public void MouseOnlyClick(Vector2 world)
    {
        Vector2 s = ToScreen(world);
        Frame(i => { i.MousePosition = s; i.SetMouseButton(0, true); });
        Frame(i => i.SetMouseButton(0, false));
        Idle();
    }

    public void Keys(params KeyCode[] keys)
    {
        Frame(i => { foreach (var k in keys) i.SetKey(k, true); });
        Frame(i => { foreach (var k in keys) i.SetKey(k, false); });
    }

    public void Tool(CreatureEditor.Tool tool) => Editor.SelectedTool = tool;

    /// <summary>Joints at the given points, bones between consecutive pairs of joint ids, muscles between pairs of bone ids.</summary>
    public static CreatureDesign Make(Vector2[] joints, (int, int)[]? bones = null, (int, int)[]? muscles = null)
    {
        var j = new List<JointData>();
        for (int i = 0; i < joints.Length; i++) j.Add(new JointData(i, joints[i], 1, 0));
        int id = joints.Length;
        var b = new List<BoneData>();
        foreach (var (s, e) in bones ?? []) b.Add(new BoneData(id++, s, e, 1, false, false, false));
        var m = new List<MuscleData>();
        foreach (var (s, e) in muscles ?? []) m.Add(new MuscleData(id++, s, e, 1500, true, ""));
        return new CreatureDesign("Test", j, b, m, new List<DecorationData>());
    }

    /// <summary>An upside-down V: joints 0 (−3, 0), 1 (0, 3), 2 (3, 0); bones 3 (0–1) and 4 (1–2).</summary>
    public static CreatureDesign Vee(bool muscle = false) =>
        Make([new(-3, 0), new(0, 3), new(3, 0)], [(0, 1), (1, 2)], muscle ? [(3, 4)] : null);
}
