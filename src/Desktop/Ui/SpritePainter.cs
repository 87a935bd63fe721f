using System.Numerics;
using AlpineHaul.Engine;
using Raylib_cs;
using EngineImage = AlpineHaul.Engine.Image;

namespace AlpineHaul.Desktop;

/// <summary>Draws an image's texture into its rectangle, cut to its fill: the matching part of the picture for bar
/// fills, textured triangles for a radial sweep.</summary>
internal static class SpritePainter
{
    public static void Draw(EngineImage image, Texture2D texture, RectF rect, Raylib_cs.Color tint, IReadOnlyList<SpriteCoverage.Run>? runs = null)
    {
        if (runs is not null && image.Type == ImageType.Simple && rect.Width > 0f && rect.Height > 0f)
        {
            DrawRuns(texture, rect, tint, runs);
            return;
        }
        float w = texture.Width, h = texture.Height;
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial)
        {
            DrawFan(image.RadialFan(rect), rect, texture.Id, tint);
            return;
        }
        var shown = image.FilledRect(rect);
        if (shown.Width <= 0f || shown.Height <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        // The same share of the picture as of the rectangle.
        var source = new Rectangle(
            (shown.X - rect.X) / rect.Width * w, (shown.Y - rect.Y) / rect.Height * h,
            shown.Width / rect.Width * w, shown.Height / rect.Height * h);
        var dest = new Rectangle(shown.X, shown.Y, shown.Width, shown.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>Only the cells of the picture that show something, a quad per run of them, mapped as the whole
    /// picture would be: wholly clear texels blended over the scene change nothing, yet a software driver shades
    /// each one (the steering wheel is mostly air between its spokes).</summary>
    private static void DrawRuns(Texture2D texture, RectF rect, Raylib_cs.Color tint, IReadOnlyList<SpriteCoverage.Run> runs)
    {
        float w = texture.Width, h = texture.Height;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // Texture coordinates of the run's edges, the picture's own edges kept exact.
            float u0 = run.From * SpriteCoverage.Cell / w, u1 = Math.Min(1f, run.To * SpriteCoverage.Cell / w);
            float v0 = run.Row * SpriteCoverage.Cell / h, v1 = Math.Min(1f, (run.Row + 1) * SpriteCoverage.Cell / h);
            float x0 = rect.X + rect.Width * u0, x1 = u1 >= 1f ? rect.X + rect.Width : rect.X + rect.Width * u1;
            float y0 = rect.Y + rect.Height * v0, y1 = v1 >= 1f ? rect.Y + rect.Height : rect.Y + rect.Height * v1;
            Quad(x0, y0, x1, y1, u0, v0, u1, v1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One textured quad inside <c>Rlgl.Begin(DrawMode.Quads)</c>, its corners in the order the library
    /// draws a picture: top-left, bottom-left, bottom-right, top-right.</summary>
    public static void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }

    /// <summary>The fan as triangles, each wound the way the library draws (counter-clockwise on screen), with the
    /// texture laid over the whole rectangle. Plain colours pass the library's white texture.</summary>
    public static void DrawFan(List<Vector2> points, RectF rect, uint textureId, Raylib_cs.Color tint)
    {
        if (points.Count < 3) return;
        // Quads with a repeated corner, as the library draws its own textured triangles: mixing draw modes with
        // one texture would leave later quads of the same texture untextured.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var centre = points[0];
        for (int i = 1; i + 1 < points.Count; i++)
        {
            Vector2 a = points[i], b = points[i + 1];
            float cross = (a.X - centre.X) * (b.Y - centre.Y) - (a.Y - centre.Y) * (b.X - centre.X);
            if (cross > 0f) (a, b) = (b, a);
            Vertex(centre, rect);
            Vertex(a, rect);
            Vertex(b, rect);
            Vertex(b, rect);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, RectF rect)
    {
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
