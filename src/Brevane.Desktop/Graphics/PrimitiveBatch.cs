using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tarnwick.Brevane.Engine;
using Vector2 = System.Numerics.Vector2;
using Vector3 = Microsoft.Xna.Framework.Vector3;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>
/// Draws the world's primitives (lines of a width, circles, rings, filled convex polygons,
/// sprites and text) in one ordered batch, either through a world camera (y up, world units)
/// or in screen pixels (y down). Edges get a one-pixel fade instead of multisampling, which a
/// virtual screen does not offer. Colours are premultiplied, as the toolkit blends them.
/// </summary>
public sealed class PrimitiveBatch : IFontStashRenderer2, IDisposable
{
    private const int MAX_VERTICES = 8192;
    private const int MAX_INDICES = MAX_VERTICES * 3;
    private const int MAX_POLYGON = 256;

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    // One texture serves every primitive: a white disc with soft edges and its mip levels.
    // Solid shapes sample its white centre; small circles are a single quad of it.
    private readonly Texture2D white;
    private const int DISC_SIZE = 256;
    private const float MAX_DISC_RADIUS_PIXELS = 96f;
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MAX_VERTICES];
    private readonly short[] indices = new short[MAX_INDICES];
    private readonly Vector2[] scratch = new Vector2[MAX_POLYGON * 2];
    private int vertexCount;
    private int indexCount;
    private Texture2D? texture;
    private bool active;
    private bool yUp;
    private float pixel = 1f;
    private float pixelsPerUnit = 1f;

    public PrimitiveBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        white = CreateDiscTexture(device);
    }

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>Size of one screen pixel in the current units.</summary>
    public float Pixel => pixel;

    /// <summary>Starts drawing in world units through <paramref name="camera"/>.</summary>
    public void BeginWorld(OrthographicCamera camera)
    {
        System.Numerics.Vector2 view = camera.ViewSize;
        Matrix viewProjection = Matrix.CreateTranslation(-camera.Position.X, -camera.Position.Y, 0f)
                                * Matrix.CreateScale(2f / view.X, 2f / view.Y, 1f);
        Begin(viewProjection, camera.PixelHeight / view.Y, true);
    }

    /// <summary>Starts drawing in pixels of the current viewport, origin top-left.</summary>
    public void BeginScreen()
    {
        Viewport vp = device.Viewport;
        Begin(Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1), 1f, false);
    }

    private void Begin(Matrix viewProjection, float unitsToPixels, bool worldYUp)
    {
        if (active) throw new InvalidOperationException("PrimitiveBatch.Begin called twice without End");
        active = true;
        yUp = worldYUp;
        pixelsPerUnit = unitsToPixels;
        pixel = 1f / unitsToPixels;
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = viewProjection;
        texture = white;
    }

    public void End()
    {
        Flush();
        active = false;
    }

    // ---- filled shapes -------------------------------------------------------------------

    /// <summary>A filled convex polygon given in either winding.</summary>
    public void FillConvex(ReadOnlySpan<Vector2> points, Color color)
    {
        int n = points.Length;
        if (n < 3) return;
        if (n > MAX_POLYGON) n = MAX_POLYGON;
        UseTexture(white);
        Reserve(2 * n, 3 * (n - 2) + 6 * n);

        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        float outward = area >= 0f ? 1f : -1f;

        int baseIndex = vertexCount;
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = points[(i + n - 1) % n], p = points[i], next = points[(i + 1) % n];
            Vector2 offset = MiterOffset(prev, p, next, outward) * pixel;
            AddVertex(p, color);
            AddVertex(p + offset, Color.Transparent);
        }
        for (int i = 1; i < n - 1; i++) AddTriangle(baseIndex, baseIndex + 2 * i, baseIndex + 2 * (i + 1));
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            int ia = baseIndex + 2 * i, ib = baseIndex + 2 * j;
            AddTriangle(ia, ia + 1, ib + 1);
            AddTriangle(ia, ib + 1, ib);
        }
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius * pixelsPerUnit <= MAX_DISC_RADIUS_PIXELS)
        {
            // The disc fills the texture but for a one-texel margin; size the quad so its edge lands on the radius.
            float half = radius * DISC_SIZE / (DISC_SIZE - 2f);
            UseTexture(white);
            Reserve(4, 6);
            int i = vertexCount;
            AddVertex(center + new Vector2(-half, -half), color, new Vector2(0, 0));
            AddVertex(center + new Vector2(half, -half), color, new Vector2(1, 0));
            AddVertex(center + new Vector2(half, half), color, new Vector2(1, 1));
            AddVertex(center + new Vector2(-half, half), color, new Vector2(0, 1));
            AddTriangle(i, i + 1, i + 2);
            AddTriangle(i, i + 2, i + 3);
            return;
        }
        int n = CircleSegments(radius);
        Span<Vector2> points = scratch.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            points[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        FillConvex(points, color);
    }

    /// <summary>An axis-aligned rectangle from its lower-left (world) or top-left (screen) corner.</summary>
    public void FillRectangle(Vector2 corner, Vector2 size, Color color)
    {
        Span<Vector2> points =
        [
            corner, corner + new Vector2(size.X, 0f), corner + size, corner + new Vector2(0f, size.Y),
        ];
        FillConvex(points, color);
    }

    /// <summary>
    /// An axis-aligned rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>
    /// (screen coordinates, y down); no soft edge, for backgrounds that fill their view.
    /// </summary>
    public void FillVerticalGradient(Vector2 corner, Vector2 size, Color top, Color bottom)
    {
        UseTexture(white);
        Reserve(4, 6);
        int b = vertexCount;
        AddVertex(corner, top);
        AddVertex(corner + new Vector2(size.X, 0f), top);
        AddVertex(corner + size, bottom);
        AddVertex(corner + new Vector2(0f, size.Y), bottom);
        AddTriangle(b, b + 1, b + 2);
        AddTriangle(b, b + 2, b + 3);
    }

    /// <summary>A rotated box around its centre; <paramref name="angle"/> in radians, counter-clockwise in the world.</summary>
    public void FillBox(Vector2 center, Vector2 size, float angle, Color color)
    {
        Vector2 ax = Rotate(new Vector2(size.X * 0.5f, 0f), angle);
        Vector2 ay = Rotate(new Vector2(0f, size.Y * 0.5f), angle);
        Span<Vector2> points = [center - ax - ay, center + ax - ay, center + ax + ay, center - ax + ay];
        FillConvex(points, color);
    }

    // ---- strokes -------------------------------------------------------------------------

    /// <summary>A straight line of <paramref name="width"/> (current units) with square ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        Vector2 d = b - a;
        float length = d.Length();
        if (length < 1e-6f) return;
        // Hairlines stay one pixel wide and fade instead of vanishing.
        if (width < pixel)
        {
            color *= width / pixel;
            width = pixel;
        }
        Vector2 n = new Vector2(-d.Y, d.X) / length * (width * 0.5f);
        Span<Vector2> points = [a + n, a - n, b - n, b + n];
        FillConvex(points, color);
    }

    /// <summary>Connected lines with round joints, so thick polylines look continuous.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false)
    {
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i], points[i + 1], width, color);
        if (closed && points.Length > 2) Line(points[^1], points[0], width, color);
        if (width > 3f * pixel)
            foreach (Vector2 p in points) FillCircle(p, width * 0.5f, color);
    }

    /// <summary>A circle's outline of <paramref name="width"/>, centred on the radius.</summary>
    public void Ring(Vector2 center, float radius, float width, Color color)
    {
        float inner = MathF.Max(0f, radius - width * 0.5f);
        float outer = radius + width * 0.5f;
        if (inner <= pixel)
        {
            FillCircle(center, outer, color);
            return;
        }
        int n = CircleSegments(outer);
        UseTexture(white);
        Reserve(4 * n, 18 * n);
        int baseIndex = vertexCount;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            Vector2 dir = new(MathF.Cos(a), MathF.Sin(a));
            AddVertex(center + dir * (inner - pixel), Color.Transparent);
            AddVertex(center + dir * inner, color);
            AddVertex(center + dir * outer, color);
            AddVertex(center + dir * (outer + pixel), Color.Transparent);
        }
        for (int i = 0; i < n; i++)
        {
            int a = baseIndex + 4 * i, b = baseIndex + 4 * ((i + 1) % n);
            for (int k = 0; k < 3; k++)
            {
                AddTriangle(a + k, a + k + 1, b + k + 1);
                AddTriangle(a + k, b + k + 1, b + k);
            }
        }
    }

    // ---- sprites and text ----------------------------------------------------------------

    /// <summary>A picture centred on <paramref name="center"/>, upright on screen at angle 0.</summary>
    public void Sprite(Texture2D picture, Vector2 center, Vector2 size, float angle, Color tint)
    {
        UseTexture(picture);
        Reserve(4, 6);
        // Image rows run top to bottom; in the world "top" is +y, on screen it is -y.
        float top = yUp ? 1f : -1f;
        Vector2 ax = Rotate(new Vector2(size.X * 0.5f, 0f), angle);
        Vector2 ay = Rotate(new Vector2(0f, size.Y * 0.5f * top), angle);
        int i = vertexCount;
        AddVertex(center - ax + ay, tint, new Vector2(0, 0));
        AddVertex(center + ax + ay, tint, new Vector2(1, 0));
        AddVertex(center + ax - ay, tint, new Vector2(1, 1));
        AddVertex(center - ax - ay, tint, new Vector2(0, 1));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>
    /// Text whose line is <paramref name="height"/> tall in the current units, its top-left at
    /// <paramref name="position"/> (top as seen on screen). Glyphs are rasterised at the size they
    /// appear, so world text stays sharp at any zoom.
    /// </summary>
    public void Text(FontSystem fonts, string text, Vector2 position, float height, Color color)
    {
        int pixels = Math.Clamp((int)MathF.Round(height * pixelsPerUnit), 4, 256);
        DynamicSpriteFont font = fonts.GetFont(pixels);
        Vector2 scale = new(pixel, yUp ? -pixel : pixel);
        font.DrawText(this, text, position.ToXna(), color, 0f, Microsoft.Xna.Framework.Vector2.Zero, scale.ToXna());
    }

    /// <summary>The size of <paramref name="text"/> in the current units when drawn <paramref name="height"/> tall.</summary>
    public Vector2 MeasureText(FontSystem fonts, string text, float height)
    {
        int pixels = Math.Clamp((int)MathF.Round(height * pixelsPerUnit), 4, 256);
        return fonts.GetFont(pixels).MeasureString(text).ToNumerics() * pixel;
    }

    void IFontStashRenderer2.DrawQuad(Texture2D glyphs, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        UseTexture(glyphs);
        Reserve(4, 6);
        int i = vertexCount;
        vertices[vertexCount++] = topLeft;
        vertices[vertexCount++] = topRight;
        vertices[vertexCount++] = bottomRight;
        vertices[vertexCount++] = bottomLeft;
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    // ---- plumbing ------------------------------------------------------------------------

    private static Texture2D CreateDiscTexture(GraphicsDevice device)
    {
        var texture = new Texture2D(device, DISC_SIZE, DISC_SIZE, true, SurfaceFormat.Color);
        for (int level = 0, size = DISC_SIZE; level < texture.LevelCount; level++, size = Math.Max(1, size / 2))
        {
            var data = new Color[size * size];
            float c = size * 0.5f;
            // At each level the disc reaches one texel short of the border (as at the top level, scaled).
            float r = c * (DISC_SIZE - 2f) / DISC_SIZE;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                    float coverage = size <= 2 ? 1f : Math.Clamp(r - d + 0.5f, 0f, 1f);
                    data[y * size + x] = Color.White * coverage;
                }
            texture.SetData(level, null, data, 0, data.Length);
        }
        return texture;
    }

    private int CircleSegments(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.Tau * radius * pixelsPerUnit / 3f), 12, MAX_POLYGON);

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    // The outward offset of a corner that moves both of its edges out by one unit.
    private static Vector2 MiterOffset(Vector2 prev, Vector2 p, Vector2 next, float outward)
    {
        Vector2 n1 = EdgeNormal(prev, p, outward), n2 = EdgeNormal(p, next, outward);
        Vector2 sum = n1 + n2;
        float len = sum.Length();
        if (len < 1e-6f) return n1;
        Vector2 m = sum / len;
        float cos = Vector2.Dot(m, n1);
        return m / MathF.Max(cos, 0.25f);
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float outward)
    {
        Vector2 d = b - a;
        float len = d.Length();
        if (len < 1e-9f) return Vector2.Zero;
        return new Vector2(d.Y, -d.X) / len * outward;
    }

    private void UseTexture(Texture2D next)
    {
        if (!active) throw new InvalidOperationException("PrimitiveBatch.Begin must be called before drawing");
        if (texture == next) return;
        Flush();
        texture = next;
    }

    private void Reserve(int vertexNeed, int indexNeed)
    {
        if (vertexCount + vertexNeed > MAX_VERTICES || indexCount + indexNeed > MAX_INDICES) Flush();
    }

    private void AddVertex(Vector2 p, Color c) => AddVertex(p, c, new Vector2(0.5f, 0.5f));

    private void AddVertex(Vector2 p, Color c, Vector2 uv) =>
        vertices[vertexCount++] = new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0f), c, new Microsoft.Xna.Framework.Vector2(uv.X, uv.Y));

    private void AddTriangle(int a, int b, int c)
    {
        indices[indexCount++] = (short)a;
        indices[indexCount++] = (short)b;
        indices[indexCount++] = (short)c;
    }

    private void Flush()
    {
        if (indexCount == 0)
        {
            vertexCount = 0;
            return;
        }
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        effect.Texture = texture;
        foreach (EffectPass pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        }
        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose()
    {
        effect.Dispose();
        white.Dispose();
    }
}
