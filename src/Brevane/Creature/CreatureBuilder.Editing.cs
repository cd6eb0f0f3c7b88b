/*
 * Keeps a part under construction outside the lists until it is accepted: starting a bone, muscle
 * or decoration fills its current field, updates let the free end or the offset follow the
 * pointer, and placing either moves the part into its list or destroys it. Starting a new part
 * cancels the pending one of the same kind. Selection edits work on parts already in the lists and
 * re-place decorations after joints have moved. A drag is a run of move, scale or rotate calls
 * closed by MoveEnded, which commits joint positions to their records, or by CancelMove, which
 * restores an earlier design.
 */
using System.Numerics;

namespace Tarnwick.Brevane;

// The editor's construction operations: they keep the design rules (joint spacing, no bone or
// muscle onto itself, one muscle per pair of bones, decorations only on existing bones).
public sealed partial class CreatureBuilder
{
    // Joints

    public bool TryPlacingJoint(Vector2 position)
    {
        // Compares centres, so with the default radius of 0.6 a joint at (0,0) blocks (0.5,0) but
        // not (0.7,0). A refused joint uses up no id.
        foreach (var joint in joints)
        {
            if (Vector2.Distance(joint.center, position) < jointNonOverlapRadius) return false;
        }
        joints.Add(Joint.CreateFromData(new JointData(idCounter++, position, 1, 0)));
        return true;
    }

    // Bones

    public void TryStartingBone(Joint? joint)
    {
        // A null joint returns before the cancel, so a bone already being drawn stays pending.
        if (joint is null) return;
        CancelCurrentBone();
        // Both ends name the starting joint until UpdateCurrentBoneEnd finds another one. The id
        // is spent even if the bone is later cancelled, so ids can have gaps.
        var data = new BoneData(idCounter++, joint.GetId(), joint.GetId(), 1, false, false, false);
        var bone = Bone.CreateAtPoint(joint.center, data);
        bone.startingJoint = joint;
        PlaceConnectionBetweenPoints(bone, joint.center, joint.center, CONNECTION_WIDTH);
        currentBone = bone;
    }

    /// <summary>
    /// Snaps the free end to a hovered joint, or lets it follow the pointer. Hovering over the
    /// bone's own starting joint counts as hovering over nothing, which keeps a bone from ending
    /// where it began.
    /// </summary>
    public void UpdateCurrentBoneEnd(Vector2 position, Joint? hoveringJoint)
    {
        var bone = currentBone;
        if (bone is null) return;
        Vector2 end;
        if (hoveringJoint is not null && !ReferenceEquals(hoveringJoint, bone.startingJoint))
        {
            end = hoveringJoint.center;
            bone.endingJoint = hoveringJoint;
            var d = bone.BoneData;
            // The record is replaced with a copy that differs in its end joint. When the pointer
            // leaves the joint again the record keeps that id, so endingJoint, not the record,
            // tells whether the bone has an end.
            bone.BoneData = new BoneData(d.id, d.startJointID, hoveringJoint.GetId(), d.weight, d.isWing, d.inverted, false);
        }
        else
        {
            bone.endingJoint = null;
            end = position;
        }
        bone.PlaceBetweenPoints(bone.startingPoint, end, CONNECTION_WIDTH);
    }

    /// <summary>
    /// Returns true only if the bone joined the list. The pending field is emptied either way, so a
    /// failed placement ends the gesture and the user has to start again.
    /// </summary>
    public bool PlaceCurrentBone()
    {
        var bone = currentBone;
        if (bone is null) return false;
        currentBone = null;
        if (bone.endingJoint is not null && !ReferenceEquals(bone.endingJoint, bone.startingJoint))
        {
            // The joints are connected while both ends are known to be set and different; the test
            // above guarantees that.
            bone.ConnectToJoints();
            bones.Add(bone);
            return true;
        }
        bone.Destroy();
        return false;
    }

    public void CancelCurrentBone()
    {
        currentBone?.Destroy();
        currentBone = null;
    }

    // Muscles

    public void TryStartingMuscle(Bone? bone)
    {
        if (bone is null) return;
        CancelCurrentMuscle();
        // Like a new bone, a new muscle names its start at both ends for now. It begins with the
        // default maximum force and is allowed to expand.
        var data = new MuscleData(idCounter++, bone.GetId(), bone.GetId(), Muscle.Defaults.MaxForce, true, "");
        var muscle = Muscle.CreateFromData(data);
        muscle.startingBone = bone;
        muscle.SetLinePoints(bone.Center, bone.Center);
        currentMuscle = muscle;
    }

    /// <summary>
    /// Works as UpdateCurrentBoneEnd does, but snaps to bone centres. The starting bone itself is
    /// no valid end, so over it the line follows the pointer and endingBone is null.
    /// </summary>
    public void UpdateCurrentMuscleEnd(Vector2 endPoint, Bone? hoveringBone)
    {
        var muscle = currentMuscle;
        if (muscle?.startingBone is null) return;
        Vector2 end;
        if (hoveringBone is not null && !ReferenceEquals(hoveringBone, muscle.startingBone))
        {
            end = hoveringBone.Center;
            muscle.endingBone = hoveringBone;
            var d = muscle.MuscleData;
            // Only the end bone changes; strength, expansion and user id are carried over from the
            // old record.
            muscle.MuscleData = new MuscleData(d.id, d.startBoneID, hoveringBone.GetId(), d.strength, d.canExpand, d.userId);
        }
        else
        {
            muscle.endingBone = null;
            end = endPoint;
        }
        muscle.SetLinePoints(muscle.startingBone.Center, end);
    }

    public bool PlaceCurrentMuscle()
    {
        var muscle = currentMuscle;
        if (muscle is null) return false;
        currentMuscle = null;
        bool duplicate = false;
        // Looks for a muscle already in the list that equals the pending one. This runs before the
        // test for a missing end, so Equals also gets muscles whose endingBone is null.
        foreach (var existing in muscles)
        {
            if (existing.Equals(muscle)) { duplicate = true; break; }
        }
        if (muscle.endingBone is null || duplicate)
        {
            muscle.Destroy();
            return false;
        }
        // Same order as when a muscle is loaded from a design: connect, add the collider, then
        // list it.
        muscle.ConnectToJoints();
        muscle.AddCollider();
        muscles.Add(muscle);
        return true;
    }

    public void CancelCurrentMuscle()
    {
        currentMuscle?.Destroy();
        currentMuscle = null;
    }

    // Decorations

    public static LocalDecorationTransform CalculateDecorationTransform(Bone bone, Vector2 worldPosition, float worldRotation)
    {
        ArgumentNullException.ThrowIfNull(bone);
        // worldRotation is in degrees but bone.Angle is in radians, so the angle is converted
        // first and the result is turned back to radians for the record. A world rotation of 0 on
        // a bone at π/2 gives -90 degrees before normalising.
        float relative = Geometry2D.NormalizeDegrees(worldRotation - bone.Angle * Geometry2D.RAD_TO_DEG);
        return new LocalDecorationTransform
        {
            offset = bone.WorldToLocal(worldPosition),
            rotation = relative * Geometry2D.DEG_TO_RAD,
            scale = 1,
        };
    }

    public static LocalDecorationTransform CalculateNewDecorationTransform(Decoration decoration, Vector2 worldPosition)
    {
        // Recomputes the offset alone; rotation and scale are taken over from the record, so
        // moving a decoration along its bone does not turn or resize it.
        ArgumentNullException.ThrowIfNull(decoration);
        return new LocalDecorationTransform
        {
            offset = decoration.bone.WorldToLocal(worldPosition),
            rotation = decoration.DecorationData.rotation,
            scale = decoration.DecorationData.scale,
        };
    }

    public void CreateDecorationFromBone(Bone? referenceBone, Vector2 atPosition, DecorationType decorationType)
    {
        if (referenceBone is null) return;
        CancelCurrentDecoration();
        // Passing 0 as the world rotation cancels the bone's angle, so a new decoration starts
        // unrotated in the world however the bone lies. The scale of 1 in this result is not used;
        // the type's default scale is.
        var t = CalculateDecorationTransform(referenceBone, atPosition, 0);
        var data = new DecorationData(idCounter++, referenceBone.GetId(), t.offset,
            DecorationUtils.DefaultScaleForDecoration(decorationType), t.rotation, false, false, decorationType);
        currentDecoration = Decoration.CreateFromData(referenceBone, data);
        currentDecoration.SetVisualizeConnection(true);
    }

    public void UpdateCurrentDecoration(Vector2 worldPosition)
    {
        if (currentDecoration is not null) MoveDecorationToWorldPosition(currentDecoration, worldPosition);
    }

    public static void MoveDecorationToWorldPosition(Decoration decoration, Vector2 worldPosition)
    {
        ArgumentNullException.ThrowIfNull(decoration);
        // The world position is stored in the bone's local frame, which is what lets the
        // decoration follow the bone later. UpdateOrientation then applies the changed record.
        decoration.DecorationData.offset = CalculateNewDecorationTransform(decoration, worldPosition).offset;
        decoration.UpdateOrientation();
    }

    public static void SetDecorationScale(Decoration decoration, float scale)
    {
        ArgumentNullException.ThrowIfNull(decoration);
        decoration.DecorationData.scale = scale;
        decoration.UpdateOrientation();
    }

    /// <summary>Sets the rotation relative to the bone, in radians.</summary>
    public static void SetDecorationRotation(Decoration decoration, float rotation)
    {
        ArgumentNullException.ThrowIfNull(decoration);
        decoration.DecorationData.rotation = rotation;
        decoration.UpdateOrientation();
    }

    public bool PlaceCurrentDecoration()
    {
        var decoration = currentDecoration;
        if (decoration is null) return false;
        currentDecoration = null;
        // The bone can disappear while the decoration is still pending, so it must be neither
        // destroyed nor marked deleted, and still be in this builder's list.
        if (decoration.bone.IsDestroyed || decoration.bone.deleted || !bones.Contains(decoration.bone))
        {
            decoration.Destroy();
            return false;
        }
        decoration.SetVisualizeConnection(false);
        decorations.Add(decoration);
        // The new decoration goes to the end of the list, and the sorting orders are refreshed to
        // take it in.
        Creature.RefreshDecorationSortingOrders(decorations);
        return true;
    }

    public void CancelCurrentDecoration()
    {
        currentDecoration?.Destroy();
        currentDecoration = null;
    }

    public void CancelTemporaryBodyParts()
    {
        CancelCurrentBone();
        CancelCurrentMuscle();
        CancelCurrentDecoration();
    }

    // Moving a selection: joints move at once but keep their records until MoveEnded;
    // decorations change their records at once.

    public void MoveSelection(Dictionary<int, Joint>? jointsToMove, Dictionary<int, Decoration>? decorationsToMove, Vector2 movement)
    {
        // Joints go first, then the selected decorations, and the full reorientation comes last.
        // It is skipped when no joint moved, because each moved decoration has already updated
        // itself.
        bool movedJoint = false;
        if (jointsToMove is not null)
        {
            foreach (var joint in jointsToMove.Values) { joint.MoveTo(joint.center + movement); movedJoint = true; }
        }
        if (decorationsToMove is not null)
        {
            foreach (var d in decorationsToMove.Values) MoveDecorationToWorldPosition(d, d.Position + movement);
        }
        if (movedJoint) ReorientAllDecorations();
    }

    public void ScaleSelection(Dictionary<int, Joint>? jointsToScale, Dictionary<int, Decoration>? decorationsToScale, float scale, Vector2 scaleOrigin)
    {
        bool movedJoint = false;
        if (jointsToScale is not null)
        {
            foreach (var joint in jointsToScale.Values)
            {
                // Scales the distance from the origin: with origin (1,0) and scale 2, a joint at
                // (3,0) goes to (5,0).
                joint.MoveTo(scaleOrigin + (joint.center - scaleOrigin) * scale);
                movedJoint = true;
            }
        }
        if (decorationsToScale is not null)
        {
            foreach (var d in decorationsToScale.Values)
            {
                MoveDecorationToWorldPosition(d, scaleOrigin + (d.Position - scaleOrigin) * scale);
                // The factor applies to the current size, so calls compound: scaling by 2 twice
                // makes a decoration four times as large.
                SetDecorationScale(d, d.DecorationData.scale * scale);
            }
        }
        if (movedJoint) ReorientAllDecorations();
    }

    /// <summary>Turns the selection by <paramref name="rotation"/> degrees about the origin.</summary>
    public void RotateSelection(Dictionary<int, Joint>? jointsToRotate, Dictionary<int, Decoration>? decorationsToRotate, float rotation, Vector2 rotationOrigin)
    {
        // The target world angles must be taken before any joint moves, because a decoration's
        // world angle changes when its bone turns. Clearing first drops ids left from an earlier
        // call.
        _absoluteDecorationRotations.Clear();
        if (decorationsToRotate is not null)
        {
            foreach (var (id, d) in decorationsToRotate)
            {
                _absoluteDecorationRotations[id] = WorldAngleDegrees(d) + rotation;
            }
        }
        float radians = rotation * Geometry2D.DEG_TO_RAD;
        bool movedJoint = false;
        if (jointsToRotate is not null)
        {
            foreach (var joint in jointsToRotate.Values)
            {
                joint.MoveTo(rotationOrigin + Geometry2D.Rotate(joint.center - rotationOrigin, radians));
                movedJoint = true;
            }
        }
        if (decorationsToRotate is not null)
        {
            foreach (var (id, d) in decorationsToRotate)
            {
                MoveDecorationToWorldPosition(d, rotationOrigin + Geometry2D.Rotate(d.Position - rotationOrigin, radians));
                // The move above has refreshed the world angle from the bone's new position, so
                // only the turn still missing is added. For a decoration at 30 degrees and a
                // rotation of 15 the target is 45: if its bone turned by 15 too, the change is 0;
                // if the bone stayed still, the record gains 15 degrees, about 0.26 radians.
                float change = _absoluteDecorationRotations[id] - WorldAngleDegrees(d);
                SetDecorationRotation(d, d.DecorationData.rotation + change * Geometry2D.DEG_TO_RAD);
            }
        }
        if (movedJoint) ReorientAllDecorations();
    }

    static float WorldAngleDegrees(Decoration d) => Geometry2D.NormalizeDegrees(d.Rotation * Geometry2D.RAD_TO_DEG);

    public void CancelMove(Dictionary<int, Joint>? jointsToMove, Dictionary<int, Decoration>? decorationsToMove, CreatureDesign oldState)
    {
        // Restores only parts that are both in the given dictionaries and in oldState. Joints need
        // just their position, since moving leaves their records alone; decorations get their
        // whole record back, as moving, scaling and turning all write to it.
        ArgumentNullException.ThrowIfNull(oldState);
        if (jointsToMove is not null)
        {
            foreach (var data in oldState.Joints)
            {
                if (jointsToMove.TryGetValue(data.id, out var joint)) joint.MoveTo(data.position);
            }
        }
        if (decorationsToMove is not null)
        {
            foreach (var data in oldState.Decorations)
            {
                if (decorationsToMove.TryGetValue(data.id, out var d))
                {
                    d.DecorationData = data;
                    d.UpdateOrientation();
                }
            }
        }
        // Joints were put back before the decorations, and this last pass also re-places
        // decorations outside the selection whose bones moved.
        if (jointsToMove is { Count: > 0 }) ReorientAllDecorations();
    }

    /// <summary>
    /// GetDesign reads joint records, so a design taken before this call still has the old joint
    /// positions. The result tells whether anything was selected, not whether it changed place.
    /// </summary>
    public bool MoveEnded(Dictionary<int, Joint>? jointsToMove, Dictionary<int, Decoration>? decorationsToMove)
    {
        if (jointsToMove is not null)
        {
            foreach (var joint in jointsToMove.Values)
            {
                var d = joint.JointData;
                joint.JointData = new JointData(d.id, joint.center, d.weight, d.fitnessPenaltyForTouchingGround);
            }
        }
        return jointsToMove is { Count: > 0 } || decorationsToMove is { Count: > 0 };
    }

    /// <summary>
    /// The pending decoration is not in the list and needs its own update.
    /// </summary>
    void ReorientAllDecorations()
    {
        foreach (var d in decorations) d.UpdateOrientation();
        currentDecoration?.UpdateOrientation();
    }

    // Reordering decorations

    /// <summary>Moves the selected decorations <paramref name="orderChange"/> places up (positive) or down the drawing order.</summary>
    public bool ChangeDecorationsOrderBy(int orderChange, List<BodyComponent>? selection)
    {
        // Returns true only if some decoration changed its place. Other parts in the selection are
        // ignored, and a selection without decorations leaves the order alone.
        if (orderChange == 0 || selection is null) return false;
        _idsTmpAlloc.Clear();
        foreach (var c in selection)
        {
            if (c is Decoration d) _idsTmpAlloc.Add(d.GetId());
        }
        if (_idsTmpAlloc.Count == 0) return false;

        bool changed = false;
        if (orderChange > 0)
        {
            // Going from the top down keeps selected decorations from overtaking each other.
            // Moving B and C of A,B,C,D up by 1 first gives A,B,D,C and then A,D,B,C. limit is the
            // highest index still open to the next one.
            int limit = decorations.Count - 1;
            for (int i = decorations.Count - 1; i >= 0; i--)
            {
                if (!_idsTmpAlloc.Contains(decorations[i].GetId())) continue;
                int target = i + orderChange;
                // A decoration that cannot go the whole way stays where it is, and the limit drops
                // below it so that none further down passes it. With C and D of A,B,C,D selected
                // and a change of 1, neither moves.
                if (target > limit) { limit = i - 1; continue; }
                var d = decorations[i];
                // After the removal, inserting at target makes target the final index. The entries
                // between shift down by one, and those were already visited, so the loop skips
                // none.
                decorations.RemoveAt(i);
                decorations.Insert(target, d);
                limit = target - 1;
                changed = true;
            }
        }
        else
        {
            // Mirror image of the upward case: it walks from the bottom, and limit is the lowest
            // index still open. Moving B and C of A,B,C,D down by 1 gives B,A,C,D and then
            // B,C,A,D.
            int limit = 0;
            for (int i = 0; i < decorations.Count; i++)
            {
                if (!_idsTmpAlloc.Contains(decorations[i].GetId())) continue;
                int target = i + orderChange;
                if (target < limit) { limit = i + 1; continue; }
                var d = decorations[i];
                decorations.RemoveAt(i);
                decorations.Insert(target, d);
                limit = target + 1;
                changed = true;
            }
        }
        Creature.RefreshDecorationSortingOrders(decorations);
        return changed;
    }
}
