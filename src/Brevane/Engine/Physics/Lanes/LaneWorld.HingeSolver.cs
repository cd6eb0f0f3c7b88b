/*
 * Holds a creature's hinges closed and its joint balls out of the ground with one linear system
 * per lane. FactorHinges builds and factors that system from the current pose, the contacts and
 * the masks in rowActive; GuessActiveRows must fill those masks first. SolveDirect solves for
 * velocity impulses with the factor it finds and refactors only when a contact row changes.
 * ProjectHinges uses the same arrays to correct positions, so the factor it leaves belongs to the
 * projection and FactorHinges has to run again before the next SolveDirect.
 */
using System.Numerics;
using static Tarnwick.Brevane.Engine.Physics.Lanes.LaneVector;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

// All hinges of a creature solved at once: K = J·M⁻¹·Jᵀ in 2 × 2 blocks, factored as L·D·Lᵀ by
// the design's plan, every lane at once. The joint balls' deepest contacts are rows of the same
// system, kept or dropped per lane by a small active set, so the hinges cannot push a joint
// into the ground. After the step one Newton projection moves the bodies onto their hinges.
public sealed partial class LaneWorld
{
    // Solves per pass: the first, and re-solves after the lanes whose contact rows changed
    // (measured on SPIDER at 4,500: one solve lets joints sink 0.03 and hinges open 1.8 %; two
    // hold 0.011 and 0.085 %; three cost a third more for no better figures).
    private const int ACTIVE_SET_ROUNDS = 2;
    /// <summary>
    /// Depth the projection leaves uncorrected: a joint at separation −0.02 is raised by 0.015, one
    /// at −0.004 not at all.
    /// </summary>
    private const float PROJECTION_SLOP = 0.005f;

    private HingeSystemPlan plan = null!;
    /// <summary>
    /// Six values per end, two rows of (x, y, turn), so row r of end e starts at 6e + 3r. The arms
    /// run from the body's position to the anchor or contact, turned to the pose of the last
    /// FactorHinges.
    /// </summary>
    private Vector<float>[] jac = null!, armX = null!, armY = null!;
    /// <summary>
    /// Blocks are stored row by row as 00, 01, 10, 11, four entries each. offA keeps an
    /// off-diagonal block before it is multiplied by the pivot's inverse and offL after it; the
    /// updates need both. x carries the right side into SolveSystem and the solution out.
    /// </summary>
    private Vector<float>[] diag = null!, diagInv = null!, offA = null!, offL = null!, x = null!;
    /// <summary>
    /// One lane mask per direct contact, set where the row takes part. Changing it makes the factor
    /// stale until FactorHinges runs.
    /// </summary>
    private Vector<float>[] rowActive = null!;
    /// <summary>
    /// Indices into plan.Ends for each block; −1 in blockEnd1 marks a block with a single end, such
    /// as a hinge to a world point.
    /// </summary>
    private int[] blockEnd0 = null!, blockEnd1 = null!;
    /// <summary>
    /// Index of a block's contact row, or −1 for a hinge block.
    /// </summary>
    private int[] rowOfBlock = null!;
    private bool directContacts;

    private void AllocateHingeSystem()
    {
        // Sizes follow the plan's counts, so a change of design.System needs this method again
        // before any solve.
        plan = design.System;
        int n = plan.BlockCount, ends = plan.Ends.Length;
        jac = new Vector<float>[6 * ends];
        armX = new Vector<float>[ends];
        armY = new Vector<float>[ends];
        diag = new Vector<float>[4 * n];
        diagInv = new Vector<float>[4 * n];
        offA = new Vector<float>[4 * plan.OffCount];
        offL = new Vector<float>[4 * plan.OffCount];
        x = new Vector<float>[2 * n];
        rowActive = new Vector<float>[design.DirectContactBodies.Length];
        savedRows = new Vector<float>[rowActive.Length];
        projection = new Vector<float>[2 * n];
        blockEnd0 = new int[n];
        blockEnd1 = new int[n];
        rowOfBlock = new int[n];
        // Zero is a valid end and row index, so −1 has to mark the empty places.
        Array.Fill(blockEnd0, -1);
        Array.Fill(blockEnd1, -1);
        Array.Fill(rowOfBlock, -1);
        for (int e = 0; e < ends; e++)
        {
            var end = plan.Ends[e];
            // The first end met takes blockEnd0, whether it is A or B; the solvers swap the two
            // where the order matters.
            if (blockEnd0[end.Block] < 0) blockEnd0[end.Block] = e; else blockEnd1[end.Block] = e;
            if (end.IsContact) rowOfBlock[end.Block] = end.Source;
        }
        // When false, RowMask returns zero, which turns the contact blocks into identity blocks
        // with no impulse.
        directContacts = settings.JointContactsInDirectSolve && rowActive.Length > 0;
    }

    // Jacobians at the current pose, J·M⁻¹·Jᵀ, and its factorisation.
    private void FactorHinges()
    {
        // The poses, the contacts, rowActive and liveMask are read here and must be up to date.
        // Jacobians come first because AddTerm builds the blocks of K from them.
        int n = plan.BlockCount;
        if (n == 0) return;
        var ends = plan.Ends;
        for (int e = 0; e < ends.Length; e++)
        {
            var end = ends[e];
            int b = end.Body;
            int j = 6 * e;
            if (end.IsContact)
            {
                int cs = design.DirectContactSlots[end.Source];
                Vector<float> ax = cRx[cs], ay = cRy[cs]; // a joint ball's contact stays under its centre
                armX[e] = ax;
                armY[e] = ay;
                // Masking the Jacobian also clears the row's coupling with the hinges in K, so an
                // inactive contact cannot influence them.
                Vector<float> active = RowMask(end.Source);
                jac[j] = And(active, cNx[cs]);
                jac[j + 1] = And(active, cNy[cs]);
                jac[j + 2] = And(active, Cross(ax, ay, cNx[cs], cNy[cs]));
                // A contact has only a normal row. The empty second row fills the block up to 2 ×
                // 2.
                jac[j + 3] = Zero; jac[j + 4] = Zero; jac[j + 5] = Zero;
            }
            else
            {
                // The local anchor is turned by the body's cosine qc and sine qs.
                Vector2 local = end.IsB ? design.HingeAnchorB[end.Source] : design.HingeAnchorA[end.Source];
                Vector<float> ax = qc[b] * Splat(local.X) - qs[b] * Splat(local.Y);
                Vector<float> ay = qs[b] * Splat(local.X) + qc[b] * Splat(local.Y);
                armX[e] = ax;
                armY[e] = ay;
                // With −1 for A and +1 for B, adding J·v of both ends gives the velocity of anchor
                // B relative to anchor A.
                Vector<float> sign = end.IsB ? One : -One;
                // The turning entries come from the velocity of a point, (vx − w·ay, vy + w·ax). A
                // B end with arm (2, 3) gets the rows (1, 0, −3) and (0, 1, 2).
                jac[j] = sign; jac[j + 1] = Zero; jac[j + 2] = -(sign * ay);
                jac[j + 3] = Zero; jac[j + 4] = sign; jac[j + 5] = sign * ax;
            }
        }

        for (int k = 0; k < n; k++)
        {
            Vector<float> d00 = Zero, d01 = Zero, d10 = Zero, d11 = Zero;
            for (int t = plan.DiagTermStart[k]; t < plan.DiagTermStart[k + 1]; t++)
                AddTerm(plan.DiagTerms[t], ref d00, ref d01, ref d10, ref d11);
            int row = rowOfBlock[k];
            if (row >= 0)
            {
                Vector<float> active = RowMask(row);
                // An inactive row would leave a zero on the diagonal and a singular block. A one
                // there, with a zero right side, gives a zero impulse. The unused second row gets
                // its one for the same reason.
                d00 = Select(active, d00, One);
                d01 = Zero; d10 = Zero; d11 = One;
            }
            else
            {
                // Lanes outside liveMask get the identity, so their pivot blocks begin invertible
                // whatever their bodies hold.
                d00 = Select(liveMask, d00, One);
                d01 = Select(liveMask, d01, Zero);
                d10 = Select(liveMask, d10, Zero);
                d11 = Select(liveMask, d11, One);
            }
            diag[4 * k] = d00; diag[4 * k + 1] = d01; diag[4 * k + 2] = d10; diag[4 * k + 3] = d11;
        }
        for (int e = 0; e < plan.OffCount; e++)
        {
            Vector<float> a00 = Zero, a01 = Zero, a10 = Zero, a11 = Zero;
            for (int t = plan.OffTermStart[e]; t < plan.OffTermStart[e + 1]; t++)
                AddTerm(plan.OffTerms[t], ref a00, ref a01, ref a10, ref a11);
            offA[4 * e] = a00; offA[4 * e + 1] = a01; offA[4 * e + 2] = a10; offA[4 * e + 3] = a11;
        }

        // Right-looking L·D·Lᵀ in the plan's order.
        for (int k = 0; k < n; k++)
        {
            Vector<float> d00 = diag[4 * k], d01 = diag[4 * k + 1], d10 = diag[4 * k + 2], d11 = diag[4 * k + 3];
            Vector<float> det = d00 * d11 - d01 * d10;
            // A block whose determinant is not positive, or is NaN, gets a zero inverse and so no
            // impulse, instead of spreading infinities. The division runs in all lanes, and Select
            // discards the bad quotients.
            Vector<float> inv = Select(Greater(det, Zero), One / det, Zero);
            Vector<float> i00 = d11 * inv, i01 = -(d01 * inv), i10 = -(d10 * inv), i11 = d00 * inv;
            diagInv[4 * k] = i00; diagInv[4 * k + 1] = i01; diagInv[4 * k + 2] = i10; diagInv[4 * k + 3] = i11;
            for (int e = plan.ColumnStart[k]; e < plan.ColumnStart[k + 1]; e++)
            {
                Vector<float> a00 = offA[4 * e], a01 = offA[4 * e + 1], a10 = offA[4 * e + 2], a11 = offA[4 * e + 3];
                // L = A·D⁻¹. offA is not overwritten, because the updates below multiply L by the
                // unscaled block.
                offL[4 * e] = a00 * i00 + a01 * i10;
                offL[4 * e + 1] = a00 * i01 + a01 * i11;
                offL[4 * e + 2] = a10 * i00 + a11 * i10;
                offL[4 * e + 3] = a10 * i01 + a11 * i11;
            }
            // Column k is now finished, and its products are taken out of the blocks still to be
            // eliminated. This has to happen before a later pivot is inverted.
            for (int u = plan.UpdateStart[k]; u < plan.UpdateStart[k + 1]; u++)
                SubtractProduct(diag, 4 * plan.DiagUpdateTarget[u], plan.DiagUpdateEntry[u], plan.DiagUpdateEntry[u]);
            for (int u = plan.OffUpdateStart[k]; u < plan.OffUpdateStart[k + 1]; u++)
                SubtractProduct(offA, 4 * plan.OffUpdateTarget[u], plan.OffUpdateEntryI[u], plan.OffUpdateEntryJ[u]);
        }
    }

    // target −= L_i · A_jᵀ
    private void SubtractProduct(Vector<float>[] target, int t, int i, int j)
    {
        // A_j is still L_j·D here, so L_i·A_jᵀ equals L_i·D·L_jᵀ without a separate product with
        // D. t is already an array offset, while i and j are block numbers.
        Vector<float> l00 = offL[4 * i], l01 = offL[4 * i + 1], l10 = offL[4 * i + 2], l11 = offL[4 * i + 3];
        Vector<float> a00 = offA[4 * j], a01 = offA[4 * j + 1], a10 = offA[4 * j + 2], a11 = offA[4 * j + 3];
        target[t] -= l00 * a00 + l01 * a01;
        target[t + 1] -= l00 * a10 + l01 * a11;
        target[t + 2] -= l10 * a00 + l11 * a01;
        target[t + 3] -= l10 * a10 + l11 * a11;
    }

    private void AddTerm(in HingeSystemPlan.Term term, ref Vector<float> k00, ref Vector<float> k01, ref Vector<float> k10, ref Vector<float> k11)
    {
        // Adds J_a·M⁻¹·J_cᵀ for one body that two ends share; with the same end twice it is that
        // end's own diagonal part. For an A end with arm (0, 3), inverse mass 1 and inverse
        // inertia 0.5, k00 grows by 1 + 0.5·9 = 5.5.
        int a = 6 * term.EndA, c = 6 * term.EndB, b = term.Body;
        // An immovable body has zeros here and adds nothing to K.
        Vector<float> m = invMass[b], i = invInertia[b];
        k00 += m * Dot(jac[a], jac[a + 1], jac[c], jac[c + 1]) + i * (jac[a + 2] * jac[c + 2]);
        k01 += m * Dot(jac[a], jac[a + 1], jac[c + 3], jac[c + 4]) + i * (jac[a + 2] * jac[c + 5]);
        k10 += m * Dot(jac[a + 3], jac[a + 4], jac[c], jac[c + 1]) + i * (jac[a + 5] * jac[c + 2]);
        k11 += m * Dot(jac[a + 3], jac[a + 4], jac[c + 3], jac[c + 4]) + i * (jac[a + 5] * jac[c + 5]);
    }

    private Vector<float> RowMask(int row) => directContacts ? rowActive[row] : Zero;

    // Solves K·x = x in place.
    private void SolveSystem()
    {
        int n = plan.BlockCount;
        for (int k = 0; k < n; k++)
        {
            // Forward pass with L: by the time column k is reached, its own value is final and can
            // be taken out of the rows it couples to.
            Vector<float> x0 = x[2 * k], x1 = x[2 * k + 1];
            for (int e = plan.ColumnStart[k]; e < plan.ColumnStart[k + 1]; e++)
            {
                int r = 2 * plan.OffRow[e];
                x[r] -= offL[4 * e] * x0 + offL[4 * e + 1] * x1;
                x[r + 1] -= offL[4 * e + 2] * x0 + offL[4 * e + 3] * x1;
            }
        }
        for (int k = 0; k < n; k++)
        {
            Vector<float> x0 = x[2 * k], x1 = x[2 * k + 1];
            // The diagonal pass comes between the two triangular ones, as x = L⁻ᵀ·D⁻¹·L⁻¹·b
            // demands.
            x[2 * k] = diagInv[4 * k] * x0 + diagInv[4 * k + 1] * x1;
            x[2 * k + 1] = diagInv[4 * k + 2] * x0 + diagInv[4 * k + 3] * x1;
        }
        for (int k = n - 1; k >= 0; k--)
        {
            Vector<float> x0 = x[2 * k], x1 = x[2 * k + 1];
            for (int e = plan.ColumnStart[k]; e < plan.ColumnStart[k + 1]; e++)
            {
                int r = 2 * plan.OffRow[e];
                // Backward pass with Lᵀ, hence the swapped middle entries: x0 uses 00 and 10, x1
                // uses 01 and 11. Running k downwards makes the rows read here final.
                x0 -= offL[4 * e] * x[r] + offL[4 * e + 2] * x[r + 1];
                x1 -= offL[4 * e + 1] * x[r] + offL[4 * e + 3] * x[r + 1];
            }
            x[2 * k] = x0;
            x[2 * k + 1] = x1;
        }
    }

    // Anchor B − anchor A of a hinge block (end B −1: the anchor is a world point).
    private void HingeError(int e0, int e1, out Vector<float> cx, out Vector<float> cy)
    {
        // e0 must be the A end, so callers swap the ends first. The arms come from the last
        // FactorHinges and fit only the pose it saw.
        int a = plan.Ends[e0].Body;
        Vector<float> ax = px[a] + armX[e0], ay = py[a] + armY[e0];
        if (e1 >= 0)
        {
            int b = plan.Ends[e1].Body;
            cx = (px[b] + armX[e1]) - ax;
            cy = (py[b] + armY[e1]) - ay;
        }
        else
        {
            Vector2 anchor = design.HingeAnchorB[plan.Ends[e0].Source];
            cx = Splat(anchor.X) - ax;
            cy = Splat(anchor.Y) - ay;
        }
    }

    // J·v of one end.
    private Vector<float> EndVelocity(int e, int row)
    {
        // row is 0 or 1. The sign of the end is already in jac, so the caller just adds the ends
        // of a block.
        int b = plan.Ends[e].Body, j = 6 * e + 3 * row;
        return (jac[j] * vx[b] + jac[j + 1] * vy[b]) + jac[j + 2] * w[b];
    }

    /// <summary>
    /// Needs a factor that matches rowActive. Each round measures the velocities left by the one
    /// before, so x is an increment and not a total impulse. With bias there is one round more,
    /// three instead of two.
    /// </summary>
    private void SolveDirect(float h, bool useBias)
    {
        int n = plan.BlockCount;
        if (n == 0) return;
        Vector<float> applyMask = AllTrue;
        Vector<float> invH = Splat(1f / h);
        // Share of the gap closed per step, as a speed: with HingeBias 0.2, h 0.01 and a gap of
        // 0.05 the solver asks for speed 1, which closes 0.01 in that step.
        Vector<float> hingeBias = Splat(useBias ? settings.HingeBias / h : 0f);
        int rounds = useBias ? ACTIVE_SET_ROUNDS + 1 : ACTIVE_SET_ROUNDS;
        for (int round = 0; round < rounds; round++)
        {
            for (int k = 0; k < n; k++)
            {
                int e0 = blockEnd0[k], e1 = blockEnd1[k];
                int row = rowOfBlock[k];
                if (row >= 0)
                {
                    int cs = design.DirectContactSlots[plan.Ends[e0].Source];
                    Vector<float> bias = ContactBias(cs, invH, useBias);
                    // The row is solved as an equality, normal velocity = −bias; the active set
                    // supplies the inequality by dropping rows that would pull.
                    x[2 * k] = And(RowMask(row), -(EndVelocity(e0, 0) + bias));
                    x[2 * k + 1] = Zero;
                }
                else
                {
                    // HingeError expects the A end first, and the plan may list B first.
                    if (plan.Ends[e0].IsB) (e0, e1) = (e1, e0);
                    HingeError(e0, e1, out Vector<float> cx, out Vector<float> cy);
                    Vector<float> jv0 = EndVelocity(e0, 0), jv1 = EndVelocity(e0, 1);
                    if (e1 >= 0)
                    {
                        jv0 += EndVelocity(e1, 0);
                        jv1 += EndVelocity(e1, 1);
                    }
                    x[2 * k] = And(liveMask, -(jv0 + hingeBias * cx));
                    x[2 * k + 1] = And(liveMask, -(jv1 + hingeBias * cy));
                }
            }
            SolveSystem();
            ApplyImpulses(applyMask);
            // The last round keeps the rows it solved with, so the factor stays theirs.
            if (!directContacts || round == rounds - 1) return;

            // Rows whose impulse pulls are dropped, rows whose joint would still sink are taken.
            Vector<float> changed = Zero;
            for (int k = 0; k < n; k++)
            {
                int row = rowOfBlock[k];
                if (row < 0) continue;
                int e = blockEnd0[k], body = plan.Ends[e].Body, cs = design.DirectContactSlots[plan.Ends[e].Source];
                Vector<float> active = rowActive[row];
                // Only lanes that were just applied gained an impulse. Elsewhere x was solved but
                // not used, so the stored total must stay.
                Vector<float> total = Select(And(applyMask, active), cLn[cs] + x[2 * k], cLn[cs]);
                // The sum decides, not the increment: 0.3 stored and −0.2 added leaves a push of
                // 0.1 and the row stays, while −0.5 added leaves −0.2 and it goes.
                Vector<float> drop = And(active, Less(total, Zero));
                Vector<float> nx = cNx[cs], ny = cNy[cs];
                // The velocity of the contact point along the normal, with this round's impulses
                // already in it.
                Vector<float> vn = Dot(nx, ny, vx[body] - w[body] * armY[e], vy[body] + w[body] * armX[e]);
                Vector<float> bias = ContactBias(cs, invH, useBias);
                // A present contact that is not active joins when it closes faster than its bias
                // allows. The margin of 0.001 keeps rounding noise from switching rows on.
                Vector<float> take = AndNot(And(And(cPresent[cs], liveMask), Less(vn + bias, Splat(-1e-3f))), active);
                // Push hands back the whole stored impulse, so a row dropped at −0.2 gets 0.2
                // along the normal and leaves no pull in the velocities.
                if (Any(drop))
                    Push(body, drop, armX[e], armY[e], -(total * nx), -(total * ny));
                // A dropped row starts again from zero, in step with the impulse just handed back.
                cLn[cs] = Select(drop, Zero, total);
                rowActive[row] = Or(AndNot(active, drop), take);
                changed = Or(changed, Or(drop, take));
            }
            if (!Any(changed)) return;
            // The masks changed, so Jacobians and factor must follow before the next solve. Its
            // result then goes only to lanes where a row changed; the others keep their finished
            // solution.
            FactorHinges();
            applyMask = changed;
        }
    }

    private Vector<float> ContactBias(int cs, Vector<float> invH, bool useBias)
    {
        // A gap may close exactly within the step: separation 0.02 with h 0.01 gives bias 2 and
        // allows an approach at speed 2. Below the surface the bias turns negative and asks for a
        // way out at no more than MaxPushOut, or for none without useBias.
        Vector<float> s = CurrentSeparation(cs);
        Vector<float> push = useBias ? Max(Splat(contactBiasRate) * s, -Splat(settings.MaxPushOut)) : Zero;
        return Select(Greater(s, Zero), s * invH, push);
    }

    // Jᵀ·λ of one end: the push on its body (linear and turning); returns the body.
    private int EndImpulse(int e, Vector<float>[] lambda, out Vector<float> ix, out Vector<float> iy, out Vector<float> iw)
    {
        // lambda holds two values per block. SolveDirect passes velocity impulses through here and
        // ProjectHinges position corrections.
        int j = 6 * e, k = 2 * plan.Ends[e].Block;
        Vector<float> l0 = lambda[k], l1 = lambda[k + 1];
        ix = jac[j] * l0 + jac[j + 3] * l1;
        iy = jac[j + 1] * l0 + jac[j + 4] * l1;
        iw = jac[j + 2] * l0 + jac[j + 5] * l1;
        return plan.Ends[e].Body;
    }

    // v += M⁻¹·Jᵀ·x in the lanes of a mask.
    private void ApplyImpulses(Vector<float> mask)
    {
        for (int e = 0; e < plan.Ends.Length; e++)
        {
            int b = EndImpulse(e, x, out Vector<float> ix, out Vector<float> iy, out Vector<float> iw);
            // Lanes outside the mask keep their velocity unchanged.
            vx[b] = Select(mask, vx[b] + invMass[b] * ix, vx[b]);
            vy[b] = Select(mask, vy[b] + invMass[b] * iy, vy[b]);
            w[b] = Select(mask, w[b] + invInertia[b] * iw, w[b]);
        }
    }

    // First guess of the contact rows at the start of a step: those that touch or pushed last step.
    private void GuessActiveRows()
    {
        // Run this before FactorHinges, which builds the masks into the Jacobians.
        if (!directContacts) return;
        for (int row = 0; row < rowActive.Length; row++)
        {
            int cs = design.DirectContactSlots[row];
            // The stored impulse keeps a row that was carrying load even if its joint has lifted
            // slightly.
            Vector<float> touching = Or(LessOrEqual(CurrentSeparation(cs), Splat(TOUCH_DISTANCE)), Greater(cLn[cs], Zero));
            rowActive[row] = And(And(cPresent[cs], liveMask), touching);
        }
    }

    // One Newton step on positions: the hinges' anchors meet, joints inside a shape rise to its
    // surface and joints touching one stay on it (a row that would pull a joint down is dropped
    // and the step solved again), so closing the hinges never pushes a joint into the ground.
    private void ProjectHinges()
    {
        int n = plan.BlockCount;
        if (n == 0) return;
        if (directContacts)
        {
            for (int row = 0; row < rowActive.Length; row++)
            {
                int cs = design.DirectContactSlots[row];
                // The projection picks its own rows by distance alone, so the velocity solver's
                // choice is put aside and restored at the end.
                savedRows[row] = rowActive[row];
                rowActive[row] = And(And(cPresent[cs], liveMask), LessOrEqual(CurrentSeparation(cs), Splat(TOUCH_DISTANCE)));
            }
        }
        Vector<float> solveMask = AllTrue;
        for (int round = 0; round < ACTIVE_SET_ROUNDS; round++)
        {
            // Bodies do not move until the rounds are over, so each round solves the same pose
            // with fewer contact rows.
            FactorHinges();
            for (int k = 0; k < n; k++)
            {
                int e0 = blockEnd0[k], e1 = blockEnd1[k];
                int row = rowOfBlock[k];
                Vector<float> r0, r1;
                if (row >= 0)
                {
                    int cs = design.DirectContactSlots[plan.Ends[e0].Source];
                    // Only depth beyond the slop gives a positive target. A touching row gets
                    // target zero, which still holds the joint at its height along the normal.
                    Vector<float> s = CurrentSeparation(cs) + Splat(PROJECTION_SLOP);
                    r0 = And(rowActive[row], -Min(s, Zero));
                    r1 = Zero;
                }
                else
                {
                    if (plan.Ends[e0].IsB) (e0, e1) = (e1, e0);
                    HingeError(e0, e1, out Vector<float> cx, out Vector<float> cy);
                    r0 = And(liveMask, -cx);
                    r1 = And(liveMask, -cy);
                }
                x[2 * k] = r0;
                x[2 * k + 1] = r1;
            }
            SolveSystem();
            // The new solution replaces the old one in the lanes that were solved again; the
            // corrections are not added up.
            for (int k = 0; k < 2 * n; k++) projection[k] = Select(solveMask, x[k], projection[k]);
            if (!directContacts) break;
            Vector<float> changed = Zero;
            for (int k = 0; k < n; k++)
            {
                int row = rowOfBlock[k];
                if (row < 0) continue;
                // Rows are only dropped here, never added, so a lane changes only by losing rows.
                Vector<float> drop = And(rowActive[row], Less(projection[2 * k], Zero));
                rowActive[row] = AndNot(rowActive[row], drop);
                changed = Or(changed, drop);
            }
            if (!Any(changed)) break;
            solveMask = changed;
        }
        for (int e = 0; e < plan.Ends.Length; e++)
        {
            int b = EndImpulse(e, projection, out Vector<float> dx, out Vector<float> dy, out Vector<float> dw);
            // The multipliers act like impulses, but the result is a displacement and the
            // velocities stay as they are.
            px[b] += invMass[b] * dx;
            py[b] += invMass[b] * dy;
            Rotate(b, invInertia[b] * dw);
        }
        if (directContacts)
            for (int row = 0; row < rowActive.Length; row++) rowActive[row] = savedRows[row];
    }

    /// <summary>
    /// The masks set aside during the projection, and its solution with two values per block.
    /// </summary>
    private Vector<float>[] savedRows = null!, projection = null!;

    /// <summary>How far a hinge's two anchors lie apart in a lane, in units.</summary>
    public float HingeGap(int hinge, int lane)
    {
        // Measured from the bodies' poses and not from the solver's arms, so it needs no
        // factorisation. A negative body B means that anchor B is already a world point.
        int a = design.HingeBodyA[hinge], b = design.HingeBodyB[hinge];
        Vector2 pa = GetWorldPoint(a, lane, design.HingeAnchorA[hinge]);
        Vector2 pb = b < 0 ? design.HingeAnchorB[hinge] : GetWorldPoint(b, lane, design.HingeAnchorB[hinge]);
        return Vector2.Distance(pa, pb);
    }

    /// <summary>The widest hinge gap of a lane as a share of its hinge's reference length.</summary>
    public float MaxRelativeHingeGap(int lane)
    {
        // A design without hinges gives 0. MathF.Max passes a NaN on, so a broken pose shows up in
        // the result.
        float worst = 0f;
        for (int i = 0; i < design.HingeCount; i++) worst = MathF.Max(worst, HingeGap(i, lane) / design.HingeLength[i]);
        return worst;
    }
}
