/*
 * Checks the meshes that images generate: filled shapes, slicing, texture coordinates and sizes
 * taken from the sprite. Tests configure an image, let PopulateMesh write into a UIMesh, then
 * compare its total area, its corner points or its UVs with values worked out by hand. Area shows
 * how much is covered and the points show where, so the two together pin down a polygon without
 * depending on the order or number of triangles.
 */
using System.Numerics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.UI;
using Xunit;

namespace Vantiko.Engine.Tests.UI;

/// <summary>Images drawn in a 100 × 100 rectangle centred on the canvas origin (x and y from -50 to 50).</summary>
public sealed class ImageGeometryTests : UiTestBase
{
    /// <summary>
    /// Gives a filled 100 × 100 image without a sprite; each test sets the fill properties it
    /// depends on and leaves the others at their defaults.
    /// </summary>
    private Image Square()
    {
        var image = Panel("Img", NewCanvas(), Vector2.Zero, new Vector2(100, 100));
        image.Type = ImageType.Filled;
        return image;
    }

    /// <summary>
    /// Reduces a mesh to its area and its distinct corners. Corners shared by several triangles or
    /// quads collapse into one, and ordinal sorting makes the result independent of vertex order
    /// and culture.
    /// </summary>
    private static (float Area, string[] Points) Geometry(Image image)
    {
        var mesh = new UIMesh();
        image.PopulateMesh(mesh);
        // Rounding a small negative coordinate gives -0, which would print as "-0"; adding 0f
        // turns it into plain 0 so that the text matches.
        var points = mesh.Vertices
            .Select(v => $"{MathF.Round(v.Position.X) + 0f},{MathF.Round(v.Position.Y) + 0f}")
            .Distinct().OrderBy(s => s, StringComparer.Ordinal).ToArray();
        return (mesh.Area(), points);
    }

    /// <summary>
    /// Clockwise from the bottom runs towards the left. An eighth of Radial360 therefore ends at
    /// the lower left corner and covers the triangle (0,0), (0,-50), (-50,-50), with area 50 × 50 /
    /// 2 = 1250. Radial180 turns about the middle of an edge and Radial90 about a corner, so half
    /// of Radial90 stops on the diagonal and covers 5000.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Left, true, 0.25f, 2500f, "-25,-50 -25,50 -50,-50 -50,50")]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Right, true, 0.5f, 5000f, "0,-50 0,50 50,-50 50,50")]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Bottom, true, 0.25f, 2500f, "-50,-25 -50,-50 50,-25 50,-50")]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Top, true, 0.5f, 5000f, "-50,0 -50,50 50,0 50,50")]
    [InlineData(FillMethod.Radial360, (int)Origin360.Bottom, true, 0.125f, 1250f, "-50,-50 0,-50 0,0")]
    [InlineData(FillMethod.Radial360, (int)Origin360.Bottom, true, 0.25f, 2500f, "-50,-50 -50,0 0,-50 0,0")]
    [InlineData(FillMethod.Radial360, (int)Origin360.Bottom, true, 0.5f, 5000f, "-50,-50 -50,50 0,-50 0,0 0,50")]
    [InlineData(FillMethod.Radial360, (int)Origin360.Bottom, false, 0.25f, 2500f, "0,-50 0,0 50,-50 50,0")]
    [InlineData(FillMethod.Radial360, (int)Origin360.Top, false, 0.25f, 2500f, "-50,0 -50,50 0,0 0,50")]
    [InlineData(FillMethod.Radial360, (int)Origin360.Right, true, 0.75f, 7500f, "-50,-50 -50,50 0,0 0,50 50,-50 50,0")]
    [InlineData(FillMethod.Radial180, (int)Origin180.Bottom, true, 0.5f, 5000f, "-50,-50 -50,50 0,-50 0,50")]
    [InlineData(FillMethod.Radial180, (int)Origin180.Left, false, 0.25f, 1250f, "-50,-50 -50,0 0,-50")]
    [InlineData(FillMethod.Radial90, (int)Origin90.BottomLeft, true, 0.5f, 5000f, "-50,-50 -50,50 50,50")]
    [InlineData(FillMethod.Radial90, (int)Origin90.TopRight, false, 0.5f, 5000f, "-50,-50 -50,50 50,50")]
    public void Partial_fills_cover_the_expected_polygon(FillMethod method, int origin, bool clockwise, float amount,
        float area, string points)
    {
        var image = Square();
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        var (actualArea, actualPoints) = Geometry(image);
        Assert.Equal(area, actualArea, 1);
        // The expected points are sorted the same way as the actual ones, so the rows above may
        // list them in any order.
        Assert.Equal(points.Split(' ').OrderBy(s => s, StringComparer.Ordinal), actualPoints);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Radial90)]
    [InlineData(FillMethod.Radial180)]
    [InlineData(FillMethod.Radial360)]
    public void Empty_draws_nothing_and_full_draws_the_whole_rectangle(FillMethod method)
    {
        var image = Square();
        image.FillMethod = method;
        image.FillAmount = 0;
        // Zero is compared exactly, because not even a sliver may be drawn. The full case allows
        // for rounding around 100 × 100 = 10000.
        Assert.Equal(0f, Geometry(image).Area);
        image.FillAmount = 1;
        Assert.Equal(10000f, Geometry(image).Area, 1);
    }

    /// <summary>
    /// The stored property itself is clamped to 0 to 1, and NaN becomes 0, so mesh building does
    /// not see such values.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        var image = Square();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Radial_fill_triangles_wind_counter_clockwise_whichever_way_it_fills()
    {
        // Filling the other way round mirrors the shape, which would reverse the winding unless
        // the vertex order is swapped to match.
        foreach (bool clockwise in new[] { true, false })
        {
            var image = Square();
            image.FillClockwise = clockwise;
            image.FillAmount = 0.6f;
            var mesh = new UIMesh();
            image.PopulateMesh(mesh);
            // Every three indices form one triangle.
            for (int i = 0; i < mesh.Indices.Count; i += 3)
            {
                var a = mesh.Vertices[mesh.Indices[i]].Position;
                var b = mesh.Vertices[mesh.Indices[i + 1]].Position;
                var c = mesh.Vertices[mesh.Indices[i + 2]].Position;
                // This cross product is twice the signed area: positive for counter-clockwise,
                // zero for a triangle collapsed to a line, which is accepted.
                Assert.True((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y) >= 0);
            }
        }
    }

    [Fact]
    public void Uvs_follow_the_trimmed_geometry_inside_the_sprite_rectangle()
    {
        var texture = new Texture2D(200, 100);
        var image = Square();
        // The sprite is the right half of a 200-pixel-wide texture, so its u range is 0.5 to 1.
        // Filling half of it must trim that range to 0.5 to 0.75 instead of squeezing the whole
        // sprite into the smaller shape.
        image.Sprite = new Sprite(texture, new RectInt(100, 0, 100, 100), new Vector2(0.5f, 0.5f));
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        var mesh = new UIMesh();
        image.PopulateMesh(mesh);
        Assert.Equal(0.5f, mesh.Vertices.Min(v => v.Uv.X), 4);
        Assert.Equal(0.75f, mesh.Vertices.Max(v => v.Uv.X), 4);
    }

    [Fact]
    public void Sliced_images_keep_their_borders_and_skip_the_middle_when_asked()
    {
        var image = Panel("Frame", NewCanvas(), Vector2.Zero, new Vector2(200, 100));
        image.Type = ImageType.Sliced;
        image.Sprite = new Sprite(new Texture2D(30, 30)) { Border = new Vector4(10, 10, 10, 10) };
        var mesh = new UIMesh();
        image.PopulateMesh(mesh);
        // The borders cut the image into a 3 × 3 grid, and each of the nine patches has four
        // vertices of its own.
        Assert.Equal(9 * 4, mesh.Vertices.Count);
        Assert.Equal(20000f, mesh.Area(), 1);
        // The inner corner lies 10 units in from the lower left corner at (-100, -50), while its u
        // is 10 of 30 texture pixels, or 1/3. Borders keep their size and only the parts between
        // them stretch.
        Assert.Contains(mesh.Vertices, v => v.Position == new Vector2(-90, -40) && MathF.Abs(v.Uv.X - 1f / 3) < 1e-4f);

        image.FillCenter = false;
        // The same mesh is filled again, so PopulateMesh has to discard the earlier contents;
        // otherwise the areas would add up. Without the 180 × 80 middle, 20000 - 14400 = 5600 is
        // left.
        image.PopulateMesh(mesh);
        Assert.Equal(20000f - 180 * 80, mesh.Area(), 1);
    }

    [Fact]
    public void Native_size_and_preserved_aspect_come_from_the_sprite()
    {
        var image = Square();
        image.Type = ImageType.Simple;
        image.Sprite = new Sprite(new Texture2D(64, 32));
        image.PreserveAspect = true;
        var mesh = new UIMesh();
        image.PopulateMesh(mesh);
        Assert.Equal(5000f, mesh.Area(), 1);        // 100 × 50, centred

        // The rectangle itself takes the sprite's pixel size here, whereas preserving the aspect
        // changed only the drawn shape.
        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), image.RectTransform.Size);
    }
}
