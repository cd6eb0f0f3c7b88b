/*
 * Each Update call runs a point query, shifts the hovered component from current to last, then
 * derives highlights and the delete cursor from that pair, so the order inside Update matters.
 * Rectangle selection is a separate path: StartSelection, repeated UpdateSelection, then
 * EndSelection or CancelSelection, all sharing the two corner fields and rewriting one selection
 * list. The two paths meet on a tap, where the rectangle is too small to test and the hovered
 * component is taken, so hovering must be up to date by then. Components and tool state are read
 * from the editor on demand, and parts are matched by id.
 */
using System.Drawing;
using System.Numerics;

namespace Tarnwick.Brevane;

/// <summary>
/// Finds the body component under the pointer, keeps the hovered component and the selection,
/// draws and evaluates the Select tool's rectangle, keeps highlights in step and turns a
/// selection into the parts a move, scale or rotation acts on.
/// </summary>
public sealed class EditorSelectionManager
{
    /// <summary>
    /// World units. It separates a drag from a tap and is also the side of the tap rectangle, whose
    /// diagonal is about 0.0071 and so stays under the 0.01 limit in SelectInArea.
    /// </summary>
    public const float TAP_THRESHOLD = 0.005f;

    /// <summary>Radius of the near-miss search, in screen pixels: a part this close to the pointer is found even when the pointer misses it.</summary>
    public const float SPHERE_QUERY_PIXELS = 44f;

    /// <summary>
    /// Caps both hit caches. The point query stops at the tenth hit in AllComponents order, before
    /// sorting, while the near-miss query sorts first and keeps the ten nearest.
    /// </summary>
    private const int MAX_HITS = 10;

    private readonly CreatureEditor editor;

    /// <summary>
    /// The corners are kept as dragged, in any relative order; UpdateSelectionArea turns them into
    /// a centre and a non-negative size.
    /// </summary>
    private Vector3 areaStart;
    private Vector3 currentAreaEnd;
    /// <summary>
    /// Not readonly because RefreshSelectionAfterUndoRedo swaps in a new list; a reference taken
    /// earlier from Selection then still shows the old one.
    /// </summary>
    private List<BodyComponent> selection = new();
    private BodyComponent? currentHovering;
    private BodyComponent? lastHovering;

    // Hit caches: refilled by every point query and read only right after it.
    private readonly BodyComponent[] _cachedPointCollisions = new BodyComponent[MAX_HITS];
    /// <summary>
    /// Entries at or past this length are leftovers from earlier queries and must not be read.
    /// </summary>
    private int _cachedPointCollisionsLength;
    private readonly int[] _cachedCollisionSortingOrders = new int[MAX_HITS];
    /// <summary>
    /// Refilled only when the point query finds no direct hit of the requested type. On a direct
    /// hit it keeps older contents, which go unread because the caller's ?? chain has already
    /// ended.
    /// </summary>
    private readonly BodyComponent?[] _cachedSphereCollisions = new BodyComponent?[MAX_HITS];
    private int _cachedSphereCollisionsLength;
    private readonly List<(BodyComponent component, float distance)> sphereScratch = new();

    public EditorSelectionManager(CreatureEditor editor)
    {
        this.editor = editor;
        IsSelectionAreaShown = false;
    }

    public IReadOnlyList<BodyComponent> Selection => selection;
    public BodyComponent? CurrentHovering => currentHovering;
    public BodyComponent? LastHovering => lastHovering;

    /// <summary>The Select tool's rectangle: shown, centre and size (world units).</summary>
    public bool IsSelectionAreaShown { get; private set; }
    public Vector3 SelectionAreaCenter { get; private set; }
    public Vector3 SelectionAreaSize { get; private set; }

    /// <summary>The delete cursor is shown (Delete tool over a part).</summary>
    public bool ShowsDeleteCursor { get; private set; }

    /// <summary>
    /// Hovering comes first because the highlight and cursor steps read the hovered fields it sets.
    /// </summary>
    public void Update(Vector3 mouseScreenPos)
    {
        UpdateHoveringSelection(mouseScreenPos);
        UpdateSelectionHighlights();
        UpdateCursor();
    }

    /// <summary>The component under the pointer this frame if it is a T (the hovered one, not the selection).</summary>
    public T? GetSingleSelected<T>() where T : BodyComponent => currentHovering as T;

    public bool CurrentHoveringIsPartOfSelection() => ItemIsPartOfSelection(currentHovering);
    public bool LastHoveringIsPartOfSelection() => ItemIsPartOfSelection(lastHovering);

    /// <summary>
    /// Compares ids rather than references, so another instance carrying the same id counts as
    /// selected.
    /// </summary>
    public bool ItemIsPartOfSelection(BodyComponent? component)
    {
        if (component is null) return false;
        int id = component.GetId();
        foreach (var c in selection) if (c.GetId() == id) return true;
        return false;
    }

    /// <summary>
    /// Averages the positions, so joints at (0, 0) and (4, 2) give (2, 1, 0). With nothing to
    /// count, such as only muscles while they are excluded, the result is zero rather than a
    /// division by zero.
    /// </summary>
    public Vector3 CalculateCenterOfSelection(bool includeMuscles)
    {
        Vector2 sum = Vector2.Zero;
        int count = 0;
        foreach (var c in selection)
        {
            if (c is Muscle && !includeMuscles) continue;
            sum += WorldPosition(c);
            count++;
        }
        return count == 0 ? Vector3.Zero : new Vector3(sum / count, 0);
    }

    private static Vector2 WorldPosition(BodyComponent c) => c switch
    {
        Joint j => j.center,
        Bone b => b.Position,
        Muscle m => m.startingBone is { } a && m.endingBone is { } b ? (a.Center + b.Center) * 0.5f : m.ColliderCenter,
        Decoration d => d.Position,
        _ => Vector2.Zero,
    };

    /// <summary>
    /// Bones are represented by their joints, and keying by id merges shared ones: two selected
    /// bones meeting at a joint yield three joints, not four. Muscles add nothing.
    /// </summary>
    public void RefreshPartsToMoveFromSelection(Dictionary<int, Joint> jointsToMove, Dictionary<int, Decoration> decorationsToMove)
    {
        jointsToMove.Clear();
        decorationsToMove.Clear();
        foreach (var c in selection)
        {
            switch (c)
            {
                case Joint j:
                    jointsToMove[j.GetId()] = j;
                    break;
                case Bone b:
                    if (b.startingJoint is { } s) jointsToMove[s.GetId()] = s;
                    if (b.endingJoint is { } e) jointsToMove[e.GetId()] = e;
                    break;
                case Decoration d:
                    decorationsToMove[d.GetId()] = d;
                    break;
            }
        }
    }

    public void AddCurrentHoveringToSelection()
    {
        if (currentHovering is null || ItemIsPartOfSelection(currentHovering)) return;
        selection.Add(currentHovering);
        currentHovering.EnableHighlight();
    }

    // Area selection

    public void StartSelection(Vector3 startPosition)
    {
        // Only the rectangle starts here; the previous selection stays until a drag reaches the
        // threshold or the gesture ends.
        areaStart = startPosition;
        currentAreaEnd = startPosition;
        IsSelectionAreaShown = true;
        UpdateSelectionArea();
    }

    /// <summary>
    /// Reselects during the drag, so highlights follow the rectangle. Movement below the threshold
    /// leaves the selection untouched.
    /// </summary>
    public void UpdateSelection(Vector3 currentEndPosition)
    {
        if (!IsSelectionAreaShown) return;
        currentAreaEnd = currentEndPosition;
        UpdateSelectionArea();
        if (Vector3.Distance(areaStart, currentAreaEnd) >= TAP_THRESHOLD)
            SelectInArea<BodyComponent>(GetSelectionRect(), selection);
    }

    public void EndSelection()
    {
        if (!IsSelectionAreaShown) return;
        IsSelectionAreaShown = false;
        if (SelectionAreaSize == Vector3.Zero) return;
        if (Vector3.Distance(areaStart, currentAreaEnd) >= TAP_THRESHOLD)
        {
            SelectInArea<BodyComponent>(GetSelectionRect(), selection);
        }
        else
        {
            // This rectangle is small enough that SelectInArea takes the hovered part whatever its
            // type argument. The first call therefore settles it when something is hovered;
            // otherwise all three return false and the selection ends up empty.
            var tap = new RectangleF(areaStart.X, areaStart.Y, TAP_THRESHOLD, TAP_THRESHOLD);
            if (!SelectInArea<Joint>(tap, selection) && !SelectInArea<Bone>(tap, selection))
                SelectInArea<Muscle>(tap, selection);
        }
        SelectionAreaSize = Vector3.Zero;
    }

    public void CancelSelection()
    {
        // Ending may itself select parts, so deselecting has to come second or those parts would
        // remain selected.
        EndSelection();
        DeselectAll();
    }

    private void UpdateSelectionArea()
    {
        SelectionAreaCenter = new Vector3((areaStart.X + currentAreaEnd.X) / 2, (areaStart.Y + currentAreaEnd.Y) / 2, 0);
        // The absolute values let the drag run in any direction: from (3, 1) to (1, 5) gives
        // centre (2, 3) and size (2, 4). The z of 1 keeps the size from equalling Vector3.Zero, so
        // EndSelection still handles a tap without movement.
        SelectionAreaSize = new Vector3(MathF.Abs(currentAreaEnd.X - areaStart.X), MathF.Abs(currentAreaEnd.Y - areaStart.Y), 1);
    }

    /// <summary>
    /// X and Y are the smallest coordinates, so the 2 by 4 area centred on (2, 3) becomes a
    /// rectangle at (1, 1).
    /// </summary>
    public RectangleF GetSelectionRect() => new(
        SelectionAreaCenter.X - SelectionAreaSize.X / 2, SelectionAreaCenter.Y - SelectionAreaSize.Y / 2,
        SelectionAreaSize.X, SelectionAreaSize.Y);

    /// <summary>Replaces the selection by the T parts overlapping the rectangle; a tap (diagonal below 0.01) takes the hovered part instead.</summary>
    public bool SelectInArea<T>(RectangleF rect, List<BodyComponent> target) where T : BodyComponent
    {
        float d = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height);
        // Callers here pass the selection list itself, so it is emptied and refilled in place,
        // even when nothing matches.
        target.Clear();
        if (d < 0.01f)
        {
            if (currentHovering is not null) target.Add(currentHovering);
        }
        else
        {
            foreach (var c in AllComponents())
            {
                if (c is T && PickShape.Of(c) is { } shape && shape.Overlaps(rect)) target.Add(c);
            }
        }
        foreach (var c in target) c.EnableHighlight();
        if (d >= 0.01f)
        {
            // Turns off parts that left the rectangle as it shrank or moved, since the cleared
            // list no longer remembers them.
            foreach (var c in AllComponents())
                if (!target.Contains(c)) c.DisableHighlight();
        }
        return target.Count > 0;
    }

    public void DeselectAll()
    {
        // Highlights go off before the list is cleared, because the list is what tells which parts
        // to reset.
        foreach (var c in selection) c.DisableHighlight();
        selection.Clear();
    }

    public void RefreshSelectionAfterUndoRedo()
    {
        var refreshed = new List<BodyComponent>(selection.Count);
        foreach (var c in selection)
        {
            // Swaps each part for the instance the editor now holds under the same id; parts whose
            // id is gone drop out.
            if (editor.FindBodyComponentWithId(c.GetId()) is { } found) refreshed.Add(found);
        }
        selection = refreshed;
    }

    public bool IsAnythingSelected() => selection.Count > 0;

    public bool SelectionOnlyContainsType(BodyComponentType type)
    {
        // An empty selection answers false; the loop alone would answer true for it.
        if (selection.Count == 0) return false;
        foreach (var c in selection) if (c.GetBodyComponentType() != type) return false;
        return true;
    }

    public HashSet<int> GetSelectedIds()
    {
        var ids = new HashSet<int>();
        foreach (var c in selection) ids.Add(c.GetId());
        return ids;
    }

    public bool DeleteSelection(CreatureBuilder builder)
    {
        // Counted before removal, so the result says whether anything was selected, not how many
        // parts the builder deleted.
        int n = selection.Count;
        builder.Delete(selection);
        selection.RemoveAll(c => c is null || c.IsDestroyed || c.deleted);
        return n > 0;
    }

    // Hover

    /// <summary>
    /// The part the current tool would act on under a screen point, ignoring how many touches are
    /// down; the view uses it for the mouse pointer's hint while no button is pressed.
    /// </summary>
    public BodyComponent? FindHoverCandidate(Vector3 mouseScreenPos)
    {
        // In each case GetComponentAtScreenPoint must run first, as it fills the caches that the
        // following checks read.
        BodyComponent? result = null;
        switch (editor.SelectedTool)
        {
            case CreatureEditor.Tool.Joint:
                break;
            case CreatureEditor.Tool.Bone:
                result = GetComponentAtScreenPoint<Joint>(mouseScreenPos);
                break;
            case CreatureEditor.Tool.Muscle:
            case CreatureEditor.Tool.Decoration:
                result = GetComponentAtScreenPoint<Bone>(mouseScreenPos);
                break;
            case CreatureEditor.Tool.Move:
                // The first call includes the near-miss search, so a decoration within the radius
                // wins over a joint directly under the pointer. Joints get no near-miss check
                // here, bones do.
                result = GetComponentAtScreenPoint<Decoration>(mouseScreenPos)
                    ?? CheckCachedCollisionsFor<Joint>()
                    ?? CheckCachedCollisionsFor<Bone>()
                    ?? (BodyComponent?)CheckCachedSphereCollisionsFor<Bone>();
                break;
            case CreatureEditor.Tool.Delete:
            case CreatureEditor.Tool.Select:
                // A direct muscle hit beats a bone that is merely near; near muscles come last.
                result = GetComponentAtScreenPoint<Decoration>(mouseScreenPos)
                    ?? CheckCachedCollisionsFor<Joint>()
                    ?? CheckCachedCollisionsFor<Bone>()
                    ?? CheckCachedCollisionsFor<Muscle>()
                    ?? CheckCachedSphereCollisionsFor<Bone>()
                    ?? (BodyComponent?)CheckCachedSphereCollisionsFor<Muscle>();
                break;
        }
        return result;
    }

    private void UpdateHoveringSelection(Vector3 mouseScreenPos)
    {
        BodyComponent? result = FindHoverCandidate(mouseScreenPos);

        // Hovering needs exactly one touch, and not one over the interface.
        IPlatformInput input = editor.Input;
        // The count is tested first, so GetTouch(0) runs only when there is exactly one touch.
        if (input.TouchCount != 1 || InputUtils.IsTouchOverUI(input.GetTouch(0).fingerId)) result = null;
        lastHovering = currentHovering;
        currentHovering = result;
    }

    private void UpdateSelectionHighlights()
    {
        // Switching off precedes switching on: a part hovered in both frames would otherwise lose
        // its highlight. Hover highlights appear only while nothing is selected.
        if (lastHovering is not null && !ItemIsPartOfSelection(lastHovering)) lastHovering.DisableHighlight();
        if (selection.Count == 0 && currentHovering is not null) currentHovering.EnableHighlight();
    }

    private void UpdateCursor() =>
        ShowsDeleteCursor = editor.SelectedTool == CreatureEditor.Tool.Delete && currentHovering is not null;

    /// <summary>
    /// Looks for a T directly under the point, topmost first, then for the nearest T within the
    /// search radius. Both caches hold components of mixed types, so callers can query them again
    /// for other types.
    /// </summary>
    private T? GetComponentAtScreenPoint<T>(Vector3 screenPoint) where T : BodyComponent
    {
        var camera = editor.Camera;
        Vector3 w3 = camera.ScreenToWorldPoint(screenPoint);
        var w = new Vector2(w3.X, w3.Y);

        int count = 0;
        bool anySprite = false;
        foreach (var c in AllComponents())
        {
            if (count == MAX_HITS) break;
            if (PickShape.Of(c) is not { } shape || !shape.Contains(w)) continue;
            _cachedPointCollisions[count] = c;
            _cachedCollisionSortingOrders[count] = SortingOrderOf(c, ref anySprite);
            count++;
        }
        for (int i = count; i < MAX_HITS; i++) _cachedCollisionSortingOrders[i] = 0;
        _cachedPointCollisionsLength = count;
        // With only muscles hit, all keys are 0 and the list order already stands.
        if (anySprite) SortHitsByDescendingOrder(count);

        if (CheckCachedCollisionsFor<T>() is { } found) return found;

        // Converting pixels through the camera keeps the reach constant on screen at any zoom.
        float radius = CameraUtils.ScreenToWorldDistance(camera, new Vector3(SPHERE_QUERY_PIXELS, 0, 0)).Length();
        sphereScratch.Clear();
        foreach (var c in AllComponents())
        {
            if (PickShape.Of(c) is not { } shape) continue;
            float distance = shape.DistanceTo(w);
            if (distance <= radius) sphereScratch.Add((c, distance));
        }
        // Nearest first; List.Sort is not stable, so ties keep list order through the index.
        var ordered = sphereScratch.Select((h, i) => (h, i)).OrderBy(x => x.h.distance).ThenBy(x => x.i).ToList();
        int n = Math.Min(MAX_HITS, ordered.Count);
        for (int i = 0; i < MAX_HITS; i++) _cachedSphereCollisions[i] = i < n ? ordered[i].h.component : null;
        _cachedSphereCollisionsLength = n;
        return CheckCachedSphereCollisionsFor<T>();
    }

    /// <summary>
    /// The flag is only ever raised, so one joint, bone or decoration among the hits is enough to
    /// trigger sorting.
    /// </summary>
    private static int SortingOrderOf(BodyComponent c, ref bool anySprite)
    {
        switch (c)
        {
            case Joint j: anySprite = true; return j.SortingOrder;
            case Bone: anySprite = true; return 0;
            case Decoration d: anySprite = true; return d.SortingOrder;
            default: return 0;
        }
    }

    // Insertion sort: stable, and at most ten entries.
    private void SortHitsByDescendingOrder(int count)
    {
        for (int i = 1; i < count; i++)
        {
            var hit = _cachedPointCollisions[i];
            int key = _cachedCollisionSortingOrders[i];
            int j = i - 1;
            // The strict comparison keeps equal keys in their found order: keys 0, 5, 5 become 5,
            // 5, 0 with the two fives unswapped.
            while (j >= 0 && _cachedCollisionSortingOrders[j] < key)
            {
                _cachedPointCollisions[j + 1] = _cachedPointCollisions[j];
                _cachedCollisionSortingOrders[j + 1] = _cachedCollisionSortingOrders[j];
                j--;
            }
            _cachedPointCollisions[j + 1] = hit;
            _cachedCollisionSortingOrders[j + 1] = key;
        }
    }

    /// <summary>
    /// Returns the first T in cache order, which after sorting is the one with the highest sorting
    /// order.
    /// </summary>
    private T? CheckCachedCollisionsFor<T>() where T : BodyComponent
    {
        for (int i = 0; i < _cachedPointCollisionsLength; i++)
            if (_cachedPointCollisions[i] is T t) return t;
        return null;
    }

    private T? CheckCachedSphereCollisionsFor<T>() where T : BodyComponent
    {
        for (int i = 0; i < _cachedSphereCollisionsLength; i++)
        {
            var c = _cachedSphereCollisions[i];
            if (c is null) break;
            if (c is T t) return t;
        }
        return null;
    }

    /// <summary>
    /// This order decides ties in both queries and which hits are kept when the point query reaches
    /// its cap.
    /// </summary>
    private IEnumerable<BodyComponent> AllComponents()
    {
        var b = editor.Builder;
        foreach (var j in b.joints) yield return j;
        foreach (var x in b.bones) yield return x;
        foreach (var m in b.muscles) yield return m;
        foreach (var d in b.decorations) yield return d;
    }
}
