using System.Numerics;
using static Tarnwick.Brevane.Engine.Physics.Lanes.LaneVector;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

// Springs, gravity and forces, the speed clamp and the position update.
public sealed partial class LaneWorld
{
    // Each spring acts as a velocity change before every sub-step, at the sub-step's finer time.
    private void ApplySprings(float h)
    {
        Vector<float> vh = Splat(h);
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
            Vector<float> vrx = (vx[b] - w[b] * rby) - (vx[a] - w[a] * ray);
            Vector<float> vry = (vy[b] + w[b] * rbx) - (vy[a] + w[a] * rax);
            Vector<float> k = Splat(design.SpringStiffness[i]), c = Splat(design.SpringDamping[i]);
            Vector<float> forceX, forceY;
            float rest = design.SpringRestLength[i];
            if (rest <= 0f)
            {
                forceX = k * dx + c * vrx;
                forceY = k * dy + c * vry;
            }
            else
            {
                Vector<float> length = Sqrt(Dot(dx, dy, dx, dy));
                Vector<float> valid = Greater(length, Splat(1e-6f));
                Vector<float> inv = Select(valid, One / length, Zero);
                Vector<float> ux = dx * inv, uy = dy * inv;
                Vector<float> magnitude = k * (length - Splat(rest)) + c * Dot(vrx, vry, ux, uy);
                forceX = Select(valid, magnitude * ux, Zero);
                forceY = Select(valid, magnitude * uy, Zero);
            }
            Vector<float> ix = forceX * vh, iy = forceY * vh;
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
        Vector<float> maxV = Splat(settings.MaxTranslation / h), maxW = Splat(settings.MaxRotation / h);
        Vector<float> maxV2 = maxV * maxV;
        for (int b = 0; b < bodyTotal; b++)
        {
            Vector<float> v2 = Dot(vx[b], vy[b], vx[b], vy[b]);
            Vector<float> over = Greater(v2, maxV2);
            if (Any(over))
            {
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
        Vector<float> c = qc[b] - angle * qs[b];
        Vector<float> s = qs[b] + angle * qc[b];
        Vector<float> inv = One / Sqrt(Dot(c, s, c, s));
        // A lane that does not turn keeps its rotation's bits.
        Vector<float> still = Equal(angle, Zero);
        qc[b] = Select(still, qc[b], c * inv);
        qs[b] = Select(still, qs[b], s * inv);
    }
}
