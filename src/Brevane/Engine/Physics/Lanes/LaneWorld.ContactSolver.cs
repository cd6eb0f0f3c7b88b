/*
 * Turns the stored contacts into velocity changes, several lanes at once, with masks that keep
 * lanes without a contact untouched. PrepareContacts has to come first, since it works out the
 * softness and effective masses that the solve reads. WarmStart then applies the impulses still
 * held in the slots, and SolveContacts corrects them against the current velocities. Both go
 * through Push, which writes the velocities at once, so a contact sees what the one before it left
 * behind. Static slots are solved before ball pairs, and only pairs in the active list are
 * visited.
 */
using System.Numerics;
using static Tarnwick.Brevane.Engine.Physics.Lanes.LaneVector;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

// Soft contacts with friction, solved one contact at a time (Gauss-Seidel): prepare, warm start,
// solve with a push-out bias, relax without it. A joint ball's deepest contact leaves its normal
// to the direct system (see the hinge solver) and keeps only its friction here.
public sealed partial class LaneWorld
{
    /// <summary>
    /// Set by PrepareContacts for the given sub-step and read by SolveContacts. The mass and
    /// impulse scales add up to 1.
    /// </summary>
    private float contactBiasRate, contactMassScale, contactImpulseScale;

    /// <summary>
    /// The answer depends on the body alone, so a mask built from it is the same in the whole
    /// vector. SolveContacts relies on this when it skips the normal part as soon as any lane is
    /// set.
    /// </summary>
    private bool IsDirectSlot(int cs) =>
        settings.JointContactsInDirectSolve && cs / SLOTS < creatureBodies && design.DirectContactRow[cs / SLOTS] >= 0;

    private void PrepareContacts(float h)
    {
        // One softness for every contact: stiffness, damping ratio and the sub-step.
        float hertz = MathF.Min(settings.ContactHertz, 0.25f / h);
        // The cap above keeps h * omega at or below pi/2. With h = 1/240, 30 Hz and a damping
        // ratio of 10, omega is 188.5, a1 20.79 and a2 16.3, which gives a bias rate of 9.07, a
        // mass scale of 0.942 and an impulse scale of 0.058.
        float omega = 2f * MathF.PI * hertz;
        float a1 = 2f * settings.ContactDampingRatio + h * omega;
        float a2 = h * omega * a1;
        float a3 = 1f / (1f + a2);
        contactBiasRate = omega / a1;
        contactMassScale = a2 * a3;
        contactImpulseScale = a3;

        for (int cs = 0; cs < bodyTotal * SLOTS; cs++)
        {
            int b = cs / SLOTS;
            Vector<float> rn = Cross(cRx[cs], cRy[cs], cNx[cs], cNy[cs]);
            // The tangent is (ny, -nx) here, in WarmStart and in SolveContacts; the three must
            // agree, or a stored friction impulse would act along the wrong direction.
            Vector<float> rt = Cross(cRx[cs], cRy[cs], cNy[cs], -cNx[cs]);
            Vector<float> kn = invMass[b] + invInertia[b] * (rn * rn);
            Vector<float> kt = invMass[b] + invInertia[b] * (rt * rt);
            // A lane without a contact may still hold an old arm and normal, so the mask zeroes
            // its masses.
            cNormalMass[cs] = And(cPresent[cs], SafeInverse(kn));
            cTangentMass[cs] = And(cPresent[cs], SafeInverse(kt));
            cDirect[cs] = IsDirectSlot(cs) ? AllTrue : Zero;
        }
        for (int i = 0; i < activePairCount; i++)
        {
            int p = activePairs[i], a = pairA[p], b = pairB[p];
            Vector<float> rnA = Cross(pRAx[p], pRAy[p], pNx[p], pNy[p]);
            Vector<float> rnB = Cross(pRBx[p], pRBy[p], pNx[p], pNy[p]);
            Vector<float> rtA = Cross(pRAx[p], pRAy[p], pNy[p], -pNx[p]);
            Vector<float> rtB = Cross(pRBx[p], pRBy[p], pNy[p], -pNx[p]);
            // An impulse moves both bodies of a pair, so their shares add up. Pairs outside the
            // active list keep old masses, which the solver doesn't read.
            Vector<float> kn = (invMass[a] + invInertia[a] * (rnA * rnA)) + (invMass[b] + invInertia[b] * (rnB * rnB));
            Vector<float> kt = (invMass[a] + invInertia[a] * (rtA * rtA)) + (invMass[b] + invInertia[b] * (rtB * rtB));
            pNormalMass[p] = And(pPresent[p], SafeInverse(kn));
            pTangentMass[p] = And(pPresent[p], SafeInverse(kt));
        }
    }

    private void WarmStart()
    {
        for (int cs = 0; cs < bodyTotal * SLOTS; cs++)
        {
            if (!Any(cPresent[cs])) continue;
            int b = cs / SLOTS;
            // Joins the normal and tangent impulses into one world vector: for the normal (0, 1),
            // a cLn of 3 and a cLt of 0.5 give (0.5, 3).
            Vector<float> ix = cLn[cs] * cNx[cs] + cLt[cs] * cNy[cs];
            Vector<float> iy = cLn[cs] * cNy[cs] - cLt[cs] * cNx[cs];
            Push(b, cPresent[cs], cRx[cs], cRy[cs], ix, iy);
        }
        for (int i = 0; i < activePairCount; i++)
        {
            int p = activePairs[i];
            Vector<float> ix = pLn[p] * pNx[p] + pLt[p] * pNy[p];
            Vector<float> iy = pLn[p] * pNy[p] - pLt[p] * pNx[p];
            Push(pairA[p], pPresent[p], pRAx[p], pRAy[p], ix, iy);
            // The pair normal points from B to A, so B takes the opposite impulse.
            Push(pairB[p], pPresent[p], pRBx[p], pRBy[p], -ix, -iy);
        }
    }

    // An impulse at an arm, in the lanes of a mask only.
    private void Push(int b, Vector<float> mask, Vector<float> rx, Vector<float> ry, Vector<float> ix, Vector<float> iy)
    {
        // Lanes outside the mask get their old value back, so whatever the impulse holds there
        // can't reach them.
        vx[b] = Select(mask, vx[b] + invMass[b] * ix, vx[b]);
        vy[b] = Select(mask, vy[b] + invMass[b] * iy, vy[b]);
        w[b] = Select(mask, w[b] + invInertia[b] * Cross(rx, ry, ix, iy), w[b]);
    }

    private void SolveContacts(float h, bool useBias)
    {
        Vector<float> invH = Splat(1f / h);
        Vector<float> biasRate = Splat(contactBiasRate), maxPush = Splat(settings.MaxPushOut);
        // Without the bias the contact is rigid: full mass, no pull back of the held impulse, and
        // no push-out speed for an overlap.
        Vector<float> softMass = Splat(useBias ? contactMassScale : 1f), softImpulse = Splat(useBias ? contactImpulseScale : 0f);
        for (int cs = 0; cs < bodyTotal * SLOTS; cs++)
        {
            Vector<float> present = cPresent[cs];
            if (!Any(present)) continue;
            int b = cs / SLOTS;
            Vector<float> nx = cNx[cs], ny = cNy[cs], rx = cRx[cs], ry = cRy[cs];
            if (!Any(cDirect[cs]))
            {
                // Measured at the current pose, while the normal stays as the search found it, so
                // the gap follows the bodies through the sub-steps.
                Vector<float> s = CurrentSeparation(cs);
                Vector<float> speculative = Greater(s, Zero);
                // An open gap may close, but no further than to touch within h. With s = 0.02 and
                // h = 1/240 the bias is 4.8: an approach at 4 gets no new impulse, one at 6 is
                // slowed by 1.2. An overlap has a negative s and asks for a separating speed of at
                // most maxPush.
                Vector<float> bias = Select(speculative, s * invH, useBias ? Max(biasRate * s, -maxPush) : Zero);
                Vector<float> massScale = Select(speculative, One, softMass);
                Vector<float> impulseScale = Select(speculative, Zero, softImpulse);
                Vector<float> vn = Dot(nx, ny, vx[b] - w[b] * ry, vy[b] + w[b] * rx);
                Vector<float> impulse = -(cNormalMass[cs] * massScale * (vn + bias)) - impulseScale * cLn[cs];
                // The clamp is on the running total, not on the change, so a later pass may take
                // back part of an earlier push but the contact never pulls.
                Vector<float> total = Max(cLn[cs] + impulse, Zero);
                // The change has to be taken before cLn is overwritten, as only the difference is
                // pushed.
                Vector<float> d = total - cLn[cs];
                cLn[cs] = Select(present, total, cLn[cs]);
                Push(b, present, rx, ry, d * nx, d * ny);
            }
            {
                Vector<float> tx = ny, ty = -nx;
                Vector<float> vt = Dot(tx, ty, vx[b] - w[b] * ry, vy[b] + w[b] * rx);
                // Friction is bounded by the normal impulse now in the slot, so it comes after the
                // normal part. With a friction of 0.5 and cLn = 2, a tangent total of 1.2 is cut
                // to 1.
                Vector<float> limit = cFriction[cs] * cLn[cs];
                Vector<float> total = Max(Min(cLt[cs] - cTangentMass[cs] * vt, limit), -limit);
                Vector<float> d = total - cLt[cs];
                cLt[cs] = Select(present, total, cLt[cs]);
                Push(b, present, rx, ry, d * tx, d * ty);
            }
        }

        for (int i = 0; i < activePairCount; i++)
        {
            int p = activePairs[i], a = pairA[p], b = pairB[p];
            Vector<float> present = pPresent[p];
            Vector<float> nx = pNx[p], ny = pNy[p];
            Vector<float> s = CurrentPairSeparation(p);
            Vector<float> speculative = Greater(s, Zero);
            Vector<float> bias = Select(speculative, s * invH, useBias ? Max(biasRate * s, -maxPush) : Zero);
            Vector<float> massScale = Select(speculative, One, softMass);
            Vector<float> impulseScale = Select(speculative, Zero, softImpulse);
            Vector<float> dvx = (vx[a] - w[a] * pRAy[p]) - (vx[b] - w[b] * pRBy[p]);
            Vector<float> dvy = (vy[a] + w[a] * pRAx[p]) - (vy[b] + w[b] * pRBx[p]);
            Vector<float> vn = Dot(nx, ny, dvx, dvy);
            Vector<float> impulse = -(pNormalMass[p] * massScale * (vn + bias)) - impulseScale * pLn[p];
            Vector<float> total = Max(pLn[p] + impulse, Zero);
            Vector<float> d = total - pLn[p];
            pLn[p] = Select(present, total, pLn[p]);
            Push(a, present, pRAx[p], pRAy[p], d * nx, d * ny);
            Push(b, present, pRBx[p], pRBy[p], -(d * nx), -(d * ny));

            Vector<float> tx = ny, ty = -nx;
            // The pushes above changed both bodies, so the relative velocity is read again before
            // friction.
            dvx = (vx[a] - w[a] * pRAy[p]) - (vx[b] - w[b] * pRBy[p]);
            dvy = (vy[a] + w[a] * pRAx[p]) - (vy[b] + w[b] * pRBx[p]);
            Vector<float> vt = Dot(tx, ty, dvx, dvy);
            Vector<float> limit = pFriction[p] * pLn[p];
            Vector<float> totalT = Max(Min(pLt[p] - pTangentMass[p] * vt, limit), -limit);
            Vector<float> dt = totalT - pLt[p];
            pLt[p] = Select(present, totalT, pLt[p]);
            Push(a, present, pRAx[p], pRAy[p], dt * tx, dt * ty);
            Push(b, present, pRBx[p], pRBy[p], -(dt * tx), -(dt * ty));
        }
    }

    // Impulses stay in their slots; the next contact search hands them to the same shapes.
    private static void StoreImpulses() { }
}
