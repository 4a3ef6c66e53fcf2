/*
 * Checks the minimap's geometry on small shapes whose results can be worked out by hand: scene and
 * view bounds, texture size, fog, edge straightening, and stroke and fill meshes. No frames are
 * stepped; each test calls the functions directly and reads what they return or write into the
 * component, curve or mesh passed in.
 */
using Thornmere.Geometry;
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class MinimapTests
{
    [Fact]
    public void AWideSceneGetsAMarginAndAViewOfItsAspectWithTheLongerSideOne()
    {
        // The margin is 7 on each side, 7% of the longer side, giving 114 by 64. Dividing by 114
        // makes the view 1 by 0.5614, and at 600 pixels across the height of 336.8 becomes 336.
        var (scene, view) = MinimapRenderer.Bounds(new Rect(0, 0, 100, 50));
        Assert.Equal(-7f, scene.X, 4);
        Assert.Equal(114f, scene.Width, 4);
        Assert.Equal(64f, scene.Height, 4);
        Assert.Equal(1f, view.Width, 4);
        Assert.Equal(0.5614f, view.Height, 3);
        Assert.Equal(0f, view.Center.X, 5);
        Assert.Equal(0f, view.Center.Y, 5);

        var renderer = new EngineObject("Map").AddComponent<MinimapRenderer>();
        renderer.sceneBounds = scene;
        renderer.viewBounds = view;
        // The scene's lower corner, margin included, maps to the view's lower corner, and z is
        // flattened to 0.
        var corner = renderer.TransformPosition(new Vector3(-7, -7, 3));
        Assert.Equal(new Vector3(-0.5f, -view.Height / 2f, 0f), corner);
        var far = renderer.TransformPosition(new Vector3(107, 57, 0));
        Assert.Equal(0.5f, far.X, 4);
        Assert.Equal(view.Height / 2f, far.Y, 4);

        Assert.Equal((600, 336), Minimap.TextureSize(view.Size));
    }

    [Fact]
    public void ATallSceneKeepsItsHeightOneAndItsTextureNarrow()
    {
        // The margin is 2.8 here, so the scene becomes 25.6 by 45.6; at 550 pixels high the width
        // of 308.8 becomes 308.
        var (_, view) = MinimapRenderer.Bounds(new Rect(0, 0, 20, 40));
        Assert.Equal(1f, view.Height, 4);
        Assert.Equal(25.6f / 45.6f, view.Width, 4);
        Assert.Equal((308, 550), Minimap.TextureSize(view.Size));
    }

    [Fact]
    public void TheFogRevealsADiamondClippedToItsBoxAroundThePlayer()
    {
        var fog = new EngineObject("Fog").AddComponent<MinimapFog>();
        fog.StartFog(new Rect(0, 0, 140, 70));
        Assert.Equal(140, fog.pixelWidth);
        Assert.Equal(70, fog.pixelHeight);
        fog.RevealArea(new Vector3(70, 35, 0), 8f);
        var revealed = 0;
        for (var j = 0; j < 70; j++)
        for (var i = 0; i < 140; i++)
        {
            var open = fog.fogMask[j * 140 + i].A == 255;
            var inBox = Math.Abs(i - 70) <= 8 && Math.Abs(j - 35) <= 8;
            // The limit is 1.6 times the radius: an offset of (8, 4) sums to 12 and opens, while
            // (8, 5) sums to 13 and stays covered. That leaves 249 of the box's 289 pixels open.
            var inDiamond = Math.Abs(i - 70) + Math.Abs(j - 35) < 12.8f;
            Assert.Equal(inBox && inDiamond, open);
            if (open)
                revealed++;
        }
        Assert.True(revealed > 200);

        // Around the corner most of the box falls outside the mask, so the reveal must clip it
        // instead of indexing out of range.
        fog.RevealArea(new Vector3(0, 0, 0), 8f);
        Assert.Equal(255, fog.fogMask[0].A);
    }

    [Fact]
    public void StraighteningMovesNearAxisEdgesOntoTheAxisAndLeavesSlopes()
    {
        var curve = new Polyline([new(0, 0, 0), new(0.002f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.8f, 0.2f, 0)], true);
        // The first edge leans by 0.002, under the tolerance of about 0.0033, so both ends move to
        // their mean x of 0.001.
        MinimapRenderer.StraightenEdges(curve, 1f / 300f);
        Assert.Equal(curve.points[0].X, curve.points[1].X);
        Assert.Equal(0.001f, curve.points[0].X, 5);
        Assert.Equal(new Vector3(0.8f, 0.2f, 0), curve.points[3]);
    }

    [Fact]
    public void AStrokedSquareGetsABandOutsideAndAFillOfTwoTriangles()
    {
        var square = new Polyline([new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)], true);
        Assert.True(square.IsClockwise());
        var stroke = new DynamicMesh(new Mesh(), true, false, false, true, 4, 4);
        var u = 0f;
        MinimapUtils.StrokeCurve(square, stroke, 0.1f, [0f, 1f], [Color32.White, Color32.White], ref u);
        Assert.Equal(16, stroke.VertexCount);
        // Each side adds its length of 1 plus the stroke width of 0.1 to the running texture
        // coordinate.
        Assert.Equal(4f * 1.1f, u, 3);
        for (var k = 0; k < stroke.VertexCount; k++)
        {
            var v = stroke.vertices[k];
            var outside = v.X <= 1e-4f || v.X >= 1f - 1e-4f || v.Y <= 1e-4f || v.Y >= 1f - 1e-4f;
            Assert.True(outside || v.X < -0.05f || v.X > 1.05f, $"band vertex {v} lies inside the square");
            Assert.InRange(v.X, -0.1001f, 1.1001f);
            Assert.InRange(v.Y, -0.1001f, 1.1001f);
        }

        var fill = new DynamicMesh(new Mesh(), true, false, false, true, 4, 6);
        MinimapUtils.FillCurve(square, fill);
        Assert.Equal(4, fill.VertexCount);
        // TriangleCount counts indices, three for each triangle, so two triangles give 6.
        Assert.Equal(6, fill.TriangleCount);
    }
}
