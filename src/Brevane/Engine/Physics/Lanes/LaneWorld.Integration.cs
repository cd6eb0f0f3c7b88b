/*
 * Advances the bodies of all lanes through a sub-step of length h. ApplySprings and
 * IntegrateVelocities change velocities only, ClampVelocities limits them, and IntegratePositions
 * then moves the bodies by what is left. The limits hold for the motion only if nothing adds
 * velocity between the clamp and the position update. Rotate is also how the hinge projection
 * turns bodies.
 */
using System.Numerics;
using static Tarnwick.Brevane.Engine.Physics.Lanes.LaneVector;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

// Springs, gravity and forces, the speed clamp and the position update.
public sealed partial class LaneWorld
{
    // Each spring acts as an impulse before every sub-step, the law of SpringJoint.Apply: the pull
    // explicit, the damper solved backward against K, the pair's inverse effective mass at the
    // anchors, so it slows the relative motion without reversing it.
    private void ApplySprings(float h)
    {
        // Springs are handled one after another, each seeing the velocities the last one left, so
        // their order affects the result.
        for (int i = 0; i < design.SpringCount; i++)
        {
            int a = design.SpringBodyA[i], b = design.SpringBodyB[i];
            Vector2 la = design.SpringAnchorA[i], lb = design.SpringAnchorB[i];
            Vector<float> rax = qc[a] * Splat(la.X) - qs[a] * Splat(la.Y);
            Vector<float> ray = qs[a] * Splat(la.X) + qc[a] * Splat(la.Y);
            Vector<float> rbx = qc[b] * Splat(lb.X) - qs[b] * Splat(lb.Y);
            Vector<float> rby = qs[b] * Splat(lb.X) + qc[b] * Splat(lb.Y);
            Vector<float> dx = (px[b] + rbx) - (px[a] + rax);
            Vector<float> dy = (py[b] + rby) - (py[a] + ray);
            // Velocity of anchor B relative to anchor A, including the part from turning.
            Vector<float> vrx = (vx[b] - w[b] * rby) - (vx[a] - w[a] * ray);
            Vector<float> vry = (vy[b] + w[b] * rbx) - (vy[a] + w[a] * rax);
            Vector<float> mass = invMass[a] + invMass[b];
            // K maps an impulse at the anchors to the change of their relative velocity. It is
            // symmetric, so k12 serves both off-diagonal places.
            Vector<float> k11 = mass + invInertia[a] * ray * ray + invInertia[b] * rby * rby;
            Vector<float> k22 = mass + invInertia[a] * rax * rax + invInertia[b] * rbx * rbx;
            Vector<float> k12 = Zero - invInertia[a] * rax * ray - invInertia[b] * rbx * rby;
            Vector<float> kh = Splat(design.SpringStiffness[i] * h), g = Splat(design.SpringDamping[i] * h);
            Vector<float> ix, iy;
            float rest = design.SpringRestLength[i];
            // Without a rest length the spring pulls the anchors together and damps both axes. No
            // direction is needed, so coinciding anchors are no special case.
            if (rest <= 0f)
            {
                // Solves (I + g·K)·y = vr by Cramer's rule. With K the identity and g = 1 the
                // damper's impulse is vr / 2, which leaves half of the relative velocity.
                Vector<float> m11 = One + g * k11, m12 = g * k12, m22 = One + g * k22;
                Vector<float> det = m11 * m22 - m12 * m12;
                ix = kh * dx + g * (m22 * vrx - m12 * vry) / det;
                iy = kh * dy + g * (m11 * vry - m12 * vrx) / det;
            }
            else
            {
                Vector<float> length = Sqrt(Dot(dx, dy, dx, dy));
                // Anchors closer than 1e-6 give no usable direction, so that lane gets no impulse
                // in this sub-step.
                Vector<float> valid = Greater(length, Splat(1e-6f));
                Vector<float> inv = Select(valid, One / length, Zero);
                Vector<float> ux = dx * inv, uy = dy * inv;
                // K along the spring's axis, uᵀ·K·u; damping acts on that axis only.
                Vector<float> kn = ux * (k11 * ux + k12 * uy) + uy * (k12 * ux + k22 * uy);
                // Positive pulls the anchors together. With rest 1, kh 0.2 and no relative speed,
                // length 1.5 gives 0.1 and length 0.8 gives −0.04, a push.
                Vector<float> magnitude = kh * (length - Splat(rest)) + g * Dot(vrx, vry, ux, uy) / (One + g * kn);
                ix = Select(valid, magnitude * ux, Zero);
                iy = Select(valid, magnitude * uy, Zero);
            }
            // Both bodies get the same impulse with opposite signs, which preserves momentum
            // between movable bodies.
            vx[a] += invMass[a] * ix;
            vy[a] += invMass[a] * iy;
            w[a] += invInertia[a] * Cross(rax, ray, ix, iy);
            vx[b] -= invMass[b] * ix;
            vy[b] -= invMass[b] * iy;
            w[b] -= invInertia[b] * Cross(rbx, rby, ix, iy);
        }
    }

    private void IntegrateVelocities(float h)
    {
        Vector<float> vh = Splat(h), gx = Splat(gravity.X), gy = Splat(gravity.Y);
        for (int b = 0; b < bodyTotal; b++)
        {
            // Gravity is an acceleration and is not scaled by mass, so bodies with zero inverse
            // mass must be masked out or they would fall.
            Vector<float> dynamic = Greater(invMass[b], Zero);
            Vector<float> ax = invMass[b] * fx[b] + Select(dynamic, gx, Zero);
            Vector<float> ay = invMass[b] * fy[b] + Select(dynamic, gy, Zero);
            vx[b] += vh * ax;
            vy[b] += vh * ay;
            w[b] += vh * (invInertia[b] * tq[b]);
        }
    }

    // As the reference engine does: no body moves more than MaxTranslation or turns more than
    // MaxRotation in one sub-step.
    private void ClampVelocities(float h)
    {
        // Limits per sub-step become speeds: MaxTranslation 2 with h 0.01 allows 200. h must be
        // positive.
        Vector<float> maxV = Splat(settings.MaxTranslation / h), maxW = Splat(settings.MaxRotation / h);
        Vector<float> maxV2 = maxV * maxV;
        for (int b = 0; b < bodyTotal; b++)
        {
            Vector<float> v2 = Dot(vx[b], vy[b], vx[b], vy[b]);
            // Comparing squares avoids the root unless some lane is too fast.
            Vector<float> over = Greater(v2, maxV2);
            if (Any(over))
            {
                // One factor for both components keeps the direction: speed 400 with limit 200 is
                // halved.
                Vector<float> scale = Select(over, maxV / Sqrt(v2), One);
                vx[b] = Select(over, vx[b] * scale, vx[b]);
                vy[b] = Select(over, vy[b] * scale, vy[b]);
            }
            w[b] = Max(Min(w[b], maxW), -maxW);
        }
    }

    private void IntegratePositions(float h)
    {
        Vector<float> vh = Splat(h);
        for (int b = 0; b < bodyTotal; b++)
        {
            px[b] += vh * vx[b];
            py[b] += vh * vy[b];
            Rotate(b, vh * w[b]);
        }
    }

    // Turns a body by a small angle: q + angle × q⊥, renormalised (no sine or cosine).
    private void Rotate(int b, Vector<float> angle)
    {
        // Both lines read the old rotation, so qc and qs may be written only afterwards. The turn
        // is really atan(angle): 0.1 turns by about 0.0997, but 1 only by 0.785.
        Vector<float> c = qc[b] - angle * qs[b];
        Vector<float> s = qs[b] + angle * qc[b];
        // A unit rotation has length √(1 + angle²) here, at least 1, so the division is sound.
        Vector<float> inv = One / Sqrt(Dot(c, s, c, s));
        // A lane that does not turn keeps its rotation's bits.
        Vector<float> still = Equal(angle, Zero);
        qc[b] = Select(still, qc[b], c * inv);
        qs[b] = Select(still, qs[b], s * inv);
    }
}
