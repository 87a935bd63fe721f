using System.Numerics;
using AlpineHaul.Engine;
using Raylib_cs;
using EngineImage = AlpineHaul.Engine.Image;

namespace AlpineHaul.Desktop;

/// <summary>Draws an image's texture into its rectangle, cut to its fill: the matching part of the picture for bar
/// fills, textured triangles for a radial sweep.</summary>
internal static class SpritePainter
{
    public static void Draw(EngineImage image, Texture2D texture, RectF rect, Raylib_cs.Color tint)
    {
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
