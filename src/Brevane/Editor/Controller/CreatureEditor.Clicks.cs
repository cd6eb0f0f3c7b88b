/*
 * Turns a pointer press, hold and release into edits of the creature, according to the selected
 * tool. HandleClicks receives a frame's input, lets a pinch override everything else, and passes
 * the pointer's world point to Press, Hold or Release. A press records where it began and what it
 * will move, and the later phases read those fields, so they rely on the press having run first.
 * Release commits the temporary part or the move and hands the earlier design to Push as an undo
 * step. A skin dragged out of the picker takes its own hold and release path, then joins the
 * normal release.
 */
using System.Numerics;

namespace Tarnwick.Brevane;

// Pointer handling: press, hold and release by tool.
public sealed partial class CreatureEditor
{
    /// <summary>The press began on either gizmo handle.</summary>
    public bool currentClickStartedOverTransformGizmo => currentClickStartedOverScaleHandle || currentClickStartedOverRotationHandle;

    // A skin taken from the picker with a press: it follows the pointer once it leaves the panels
    // (a touch counts as over the panels for as long as it lasts, so the pointer itself is asked).
    private bool draggingSkinFromPicker;

    /// <summary>
    /// A press on a cell of the skin picker: the skin of that type follows the pointer over the
    /// creature and is placed where the press ends; released over the panels, nothing is placed.
    /// </summary>
    public void BeginSkinDragFromPicker(DecorationType type)
    {
        // The chosen type is stored even when another tool is active; only the drag itself needs
        // the Decoration tool.
        SelectedDecorationType = type;
        if (selectedTool == Tool.Decoration) draggingSkinFromPicker = true;
    }

    /// <summary>The pointer's world point this frame, snapped to the grid for the Joint and Move tools.</summary>
    public Vector3 PointerWorldPosition(IPlatformInput frame)
    {
        Vector2 screen = InputUtils.GetMousePosition(frame);
        Vector3 p = Camera.ScreenToWorldPoint(new Vector3(screen, 0));
        // Depth is dropped because PressMove measures 3D distances to joint centres placed at z 0.
        p.Z = 0;
        if (grid.IsActive && selectedTool is Tool.Joint or Tool.Move) p = grid.ClosestPointOnGrid(p);
        return p;
    }

    /// <summary>
    /// Handles one frame. The early returns matter: they skip the view refresh and also the cleanup
    /// at the end, which discards temporary parts once the pointer is up.
    /// </summary>
    private void HandleClicks(IPlatformInput frame)
    {
        if (gestures.GetPinchGestureRecognizer().State != GestureRecognizerState.Ended)
        {
            // A two-finger gesture takes over: nothing of the one-finger gesture remains.
            selectionManager.CancelSelection();
            creatureBuilder.CancelTemporaryBodyParts();
            if (jointsToMove.Count > 0 || decorationsToMove.Count > 0)
            {
                // With both sets empty, HoldMove returns at once, so a drag interrupted by a pinch
                // cannot resume until another press fills them again.
                jointsToMove.Clear();
                decorationsToMove.Clear();
                SetState(GetDesign(false));
            }
            return;
        }
        if (!registry.MayHandle(InputType.Click | InputType.Touch, this)) return;

        bool overUI = frame.IsPointerOverUI() || (frame.TouchCount > 0 && InputUtils.IsTouchOverUI(frame.GetTouch(0).fingerId));
        Vector3 p = PointerWorldPosition(frame);
        bool overScale = transformGizmo.IsVisible && transformGizmo.IsPointerOverScaleHandle(p);
        bool overRotation = transformGizmo.IsVisible && transformGizmo.IsPointerOverRotationHandle(p);

        if (InputUtils.MouseDown(frame))
        {
            // Stored before the panel check, so that holds and the release of a press on a panel
            // still see where it began. HoldMove and ReleaseMove use this to leave the creature
            // alone.
            currentClickStartedOverRotationHandle = overRotation;
            currentClickStartedOverScaleHandle = overScale;
            currentClickStartedOverUI = overUI;
            if (overUI) return;
            Press(p, overScale, overRotation);
            viewController.Refresh();
        }
        else if (InputUtils.MouseHeld(frame))
        {
            if (draggingSkinFromPicker) HoldSkinFromPicker(p, frame.IsPointerOverUI());
            else Hold(p, overUI);
        }
        else if (InputUtils.MouseUp(frame))
        {
            // On true the skin is now the builder's current decoration, and Release places it
            // through its Decoration case like any other. On false the whole release is skipped,
            // so no undo step arises.
            if (draggingSkinFromPicker && !ReleaseSkinFromPicker(p, frame.IsPointerOverUI())) return;
            if (!Release(frame, p, overUI)) return;
            viewController.Refresh();
        }

        // A separate check after the branches above, not another else: on a frame that also counts
        // as a release, the part is placed before leftovers are cancelled.
        if (InputUtils.MouseNotDown(frame))
        {
            draggingSkinFromPicker = false;
            creatureBuilder.CancelTemporaryBodyParts();
        }
    }

    /// <summary>
    /// Creates the skin on the first hold outside the panels that finds a bone, and only moves it
    /// afterwards. Back over a panel, it stays at its last point.
    /// </summary>
    private void HoldSkinFromPicker(Vector3 p, bool overUI)
    {
        if (overUI || selectedTool != Tool.Decoration) return;
        var point = new Vector2(p.X, p.Y);
        if (creatureBuilder.currentDecoration is not null) creatureBuilder.UpdateCurrentDecoration(point);
        else if (FindClosestBone(p) is { } bone) creatureBuilder.CreateDecorationFromBone(bone, point, SelectedDecorationType);
    }

    // Returns whether the release goes on to place the skin (false: it ended over the panels).
    private bool ReleaseSkinFromPicker(Vector3 p, bool overUI)
    {
        // Cleared first because each outcome ends the drag, and a false result makes HandleClicks
        // return before its own reset.
        draggingSkinFromPicker = false;
        if (overUI || selectedTool != Tool.Decoration)
        {
            creatureBuilder.CancelCurrentDecoration();
            return false;
        }
        if (FindClosestBone(p) is not { } bone)
        {
            ShowMessage(MESSAGE_ADD_BONES_BEFORE_ADDING_DECORATIONS);
            return false;
        }
        // The skin belongs to the bone it is dropped at, not the one it first came near.
        var point = new Vector2(p.X, p.Y);
        // Also covers a release with no skin created yet, for instance when no hold frame came
        // between leaving the panels and letting go.
        if (creatureBuilder.currentDecoration is not { } skin || !ReferenceEquals(skin.bone, bone))
            creatureBuilder.CreateDecorationFromBone(bone, point, SelectedDecorationType);
        else creatureBuilder.UpdateCurrentDecoration(point);
        return true;
    }

    private void Press(Vector3 p, bool overScale, bool overRotation)
    {
        var point = new Vector2(p.X, p.Y);
        // Joint and Delete have no case here because they act only on release. Bone, Muscle and
        // Decoration start a temporary part that Hold stretches or moves and Release places.
        switch (selectedTool)
        {
            case Tool.Bone:
                // The message appears only when there are no joints at all; with joints present, a
                // press that yields no single joint does nothing.
                if (selectionManager.GetSingleSelected<Joint>() is { } joint) creatureBuilder.TryStartingBone(joint);
                else if (creatureBuilder.joints.Count == 0) ShowMessage(MESSAGE_ADD_JOINTS_BEFORE_ADDING_BONES);
                break;
            case Tool.Muscle:
                if (selectionManager.GetSingleSelected<Bone>() is { } bone) creatureBuilder.TryStartingMuscle(bone);
                else if (creatureBuilder.bones.Count == 0) ShowMessage(MESSAGE_ADD_BONES_BEFORE_ADDING_MUSCLES);
                break;
            case Tool.Decoration:
                // A single selected bone wins over the one nearest to the pointer.
                if ((selectionManager.GetSingleSelected<Bone>() ?? FindClosestBone(p)) is { } reference)
                    creatureBuilder.CreateDecorationFromBone(reference, point, SelectedDecorationType);
                else ShowMessage(MESSAGE_ADD_BONES_BEFORE_ADDING_DECORATIONS);
                break;
            case Tool.Move:
                PressMove(p, overScale, overRotation);
                break;
            case Tool.Select:
                selectionManager.DeselectAll();
                selectionManager.StartSelection(p);
                break;
        }
    }

    private void PressMove(Vector3 p, bool overScale, bool overRotation)
    {
        // This point stays the fixed centre for scaling and rotating during the whole drag.
        if (transformGizmo.IsVisible) moveStartTransformGizmoPosition = new Vector2(transformGizmo.Position.X, transformGizmo.Position.Y);
        // With nothing selected, the hovered part is taken. A press outside the selection replaces
        // it, while a press on a selected part or a gizmo handle keeps the whole group.
        if (!selectionManager.IsAnythingSelected())
        {
            selectionManager.AddCurrentHoveringToSelection();
        }
        else if (!selectionManager.CurrentHoveringIsPartOfSelection() && !overScale && !overRotation)
        {
            selectionManager.DeselectAll();
            selectionManager.AddCurrentHoveringToSelection();
        }
        // Must follow the selection changes above, since the sets to move are built from the final
        // selection.
        selectionManager.RefreshPartsToMoveFromSelection(jointsToMove, decorationsToMove);
        foreach (var decoration in decorationsToMove.Values) decoration.DecorationDataBeforeEdit = decoration.DecorationData;
        lastDragPosition = p;

        if (!overScale && !overRotation && grid.IsActive && jointsToMove.Count > 0)
        {
            // The joint nearest to the press lands on a grid point; the others keep their offsets from it.
            Joint? nearest = null;
            float best = float.PositiveInfinity;
            foreach (var joint in jointsToMove.Values)
            {
                float d = Vector3.Distance(new Vector3(joint.center, 0), p);
                if (d < best)
                {
                    best = d;
                    nearest = joint;
                }
            }
            // A nearest joint exists here: the set is not empty, and a finite distance beats the
            // infinite start value.
            var c = new Vector3(nearest!.center, 0);
            Vector3 g = grid.ClosestPointOnGrid(c);
            // Shifts the drag origin so the first hold adds the snap. With the joint at x 1.2, its
            // grid point at 1 and the press at 2, the origin becomes 2.2; a hold still at 2 moves
            // by -0.2, putting the joint on 1.
            lastDragPosition = c + (p - g);
        }
    }

    private void Hold(Vector3 p, bool overUI)
    {
        var point = new Vector2(p.X, p.Y);
        switch (selectedTool)
        {
            case Tool.Bone:
                creatureBuilder.UpdateCurrentBoneEnd(point, selectionManager.GetSingleSelected<Joint>());
                break;
            case Tool.Muscle:
                creatureBuilder.UpdateCurrentMuscleEnd(point, selectionManager.GetSingleSelected<Bone>());
                break;
            case Tool.Decoration:
                creatureBuilder.UpdateCurrentDecoration(point);
                break;
            case Tool.Move:
                HoldMove(p);
                break;
            case Tool.Select:
                if (!overUI) selectionManager.UpdateSelection(p);
                break;
        }
    }

    private void HoldMove(Vector3 p)
    {
        if (currentClickStartedOverUI || (jointsToMove.Count == 0 && decorationsToMove.Count == 0)) return;
        Vector2 o = moveStartTransformGizmoPosition;
        var point = new Vector2(p.X, p.Y);
        if (currentClickStartedOverScaleHandle)
        {
            float s = Math.Clamp(0.5f * Vector2.Distance(o, point), 0.1f, 10f);
            // The factor is absolute but the builder gets only the change since the last frame. At
            // distance 4 the factor is 2; if it was 1.6 before, the parts scale by 1.25. The
            // stored factor must therefore be updated after this call.
            creatureBuilder.ScaleSelection(jointsToMove, decorationsToMove, s / transformGizmo.currentScaleFactor, o);
            transformGizmo.currentScaleFactor = s;
            transformGizmo.UpdateOrientation();
        }
        else if (currentClickStartedOverRotationHandle)
        {
            Vector2 h = transformGizmo.RotationHandlePosition;
            float a0 = MathF.Atan2(h.Y - o.Y, h.X - o.X) * Geometry2D.RAD_TO_DEG;
            float a1 = MathF.Atan2(p.Y - o.Y, p.X - o.X) * Geometry2D.RAD_TO_DEG;
            // Rotates by the angle from the handle to the pointer, both seen from the centre.
            // Crossing the half turn is harmless: from 179 to -179 degrees gives -358, the same
            // rotation as 2.
            creatureBuilder.RotateSelection(jointsToMove, decorationsToMove, a1 - a0, o);
            transformGizmo.Rotation = a1;
            transformGizmo.UpdateOrientation();
        }
        else
        {
            var movement = p - lastDragPosition;
            creatureBuilder.MoveSelection(jointsToMove, decorationsToMove, new Vector2(movement.X, movement.Y));
        }
        lastDragPosition = p;
    }

    /// <summary>Returns false when the frame stops early (the view is then not refreshed).</summary>
    private bool Release(IPlatformInput frame, Vector3 p, bool overUI)
    {
        // Taken before the decorations' saved data is cleared and before a tool commits anything,
        // because it serves as the undo step and as the state CancelMove receives.
        CreatureDesign prePress = GetDesign(true);
        foreach (var decoration in creatureBuilder.decorations) decoration.DecorationDataBeforeEdit = null;
        bool clicked = gestures.GetClickGestureRecognizer().ClickEndedOnThisFrame();

        switch (selectedTool)
        {
            case Tool.Joint:
                if (overUI || frame.TouchCount != 1) return false;
                if (clicked && creatureBuilder.TryPlacingJoint(new Vector2(p.X, p.Y))) Push(prePress);
                break;
            case Tool.Bone:
                // A bone needs a single joint at its end; released elsewhere, it is discarded
                // without an undo step.
                if (selectionManager.GetSingleSelected<Joint>() is not null)
                {
                    if (creatureBuilder.PlaceCurrentBone()) Push(prePress);
                }
                else creatureBuilder.CancelCurrentBone();
                break;
            case Tool.Muscle:
                if (creatureBuilder.PlaceCurrentMuscle()) Push(prePress);
                break;
            case Tool.Decoration:
                if (creatureBuilder.PlaceCurrentDecoration()) Push(prePress);
                break;
            case Tool.Move:
                ReleaseMove(clicked, overUI, prePress);
                break;
            case Tool.Delete:
                if (overUI) return false;
                selectionManager.AddCurrentHoveringToSelection();
                // Counted before deletion and deselection empty the selection, so that deleting
                // nothing adds no undo step.
                int n = selectionManager.Selection.Count;
                selectionManager.DeleteSelection(creatureBuilder);
                selectionManager.DeselectAll();
                jointsToMove.Clear();
                decorationsToMove.Clear();
                if (n > 0) Push(prePress);
                break;
            case Tool.Select:
                selectionManager.EndSelection();
                // Avoids rebuilding the settings controls when the drag ends with the same set of
                // ids, unless the basic settings are showing.
                if (viewController.IsShowingBasicSettingsControls() || !selectionManager.GetSelectedIds().SetEquals(selectionAtBeginningOfDrag))
                    ReloadSettingsControls();
                break;
        }
        return true;
    }

    private void ReleaseMove(bool clicked, bool overUI, CreatureDesign prePress)
    {
        var selection = selectionManager.Selection;
        // A lone joint, like a selection of only muscles, gets no gizmo; its click goes on to the
        // normal end of a move.
        bool singleJoint = selection.Count == 1 && selection[0] is Joint;
        if (clicked && selectionManager.LastHoveringIsPartOfSelection() && !currentClickStartedOverTransformGizmo
            && !selectionManager.SelectionOnlyContainsType(BodyComponentType.Muscle) && !singleJoint)
        {
            // A click on a selected part shows the gizmo instead of moving anything.
            transformGizmo.IsVisible = true;
            transformGizmo.Reset();
            creatureBuilder.CancelMove(jointsToMove, decorationsToMove, prePress);
            return;
        }
        // A press that began on a panel never reaches MoveEnded, so it counts as no change.
        bool changed = !currentClickStartedOverUI && creatureBuilder.MoveEnded(jointsToMove, decorationsToMove);
        // After a handle drag, or a release over a panel, the gizmo and selection stay for further
        // edits.
        if (!currentClickStartedOverTransformGizmo && !overUI)
        {
            transformGizmo.IsVisible = false;
            jointsToMove.Clear();
            decorationsToMove.Clear();
            selectionManager.DeselectAll();
        }
        if (changed) Push(prePress);
    }

    private void Push(CreatureDesign prePress)
    {
        // Only Move needs the comparison below; the other tools call this after something was
        // placed or deleted. The colliders are refreshed before it, so this happens even when no
        // step is stored.
        if (selectedTool == Tool.Move)
        {
            creatureBuilder.RefreshMuscleColliders();
            // A press that moved nothing (a click on one joint) leaves no undo step that does nothing.
            if (prePress.ContentEquals(GetDesign(false))) return;
        }
        historyManager.Push(prePress);
    }
}
