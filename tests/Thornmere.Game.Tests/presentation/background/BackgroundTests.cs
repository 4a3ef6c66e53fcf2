/*
 * Checks the geometry of backgrounds: texture transforms, the sprite's quad, the sky plane that
 * follows the camera, and the panel backdrop that scrolls. The plane test needs a level, a camera
 * and one Host step before its results can be read; the others call the methods directly. Expected
 * values are worked out again from the formulas, so a change to a constant in the presentation
 * code must be made here too.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class BackgroundTests : CoreRig
{
    private static readonly Shader Sky = new("sky", [], [], 2449, []);

    [Fact]
    public void ATextureTransformThatNeitherTurnsNorPulsesIsTheIdentityAtAnyTime()
    {
        var still = new Background.TextureTransform();
        // The comparison is exact, so a still transform may not pick up rounding errors from
        // moving to the centre and back.
        Assert.All([0f, 1f, 123.4f], t => Assert.Equal(Matrix4x4.Identity, still.GetMatrix(t)));
        var turning = new Background.TextureTransform { rotationSpeed = 90f };
        // A quarter turn about the texture's centre takes its corner (1, 1) to (0, 1).
        var corner = Vector3.Transform(new Vector3(1f, 1f, 0f), turning.GetMatrix(1f));
        Assert.Equal(0f, corner.X, 4);
        Assert.Equal(1f, corner.Y, 4);
    }

    /// <summary>
    /// The aspect is cut to a whole number: 1920 / 1080 is 1.78 but counts as 1, while 2048 / 1024
    /// is exactly 2.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2048, 1024, 2f)]
    public void ASpriteOneUnitHighTakesItsWidthFromTheTexturesWholeAspect(int width, int height, float expected)
    {
        var sprite = new EngineObject("sprite").AddComponent<BackgroundSprite>();
        sprite.material = new Material(Sky) { MainTexture = new Texture(width, height) };
        // A width of 0 asks for the width to be taken from the texture.
        sprite.desiredSize = new Vector2(0f, 1f);
        var mesh = new Mesh();
        sprite.GenerateMesh(mesh);
        Assert.Equal(new Vector2(expected, 1f), sprite.actualSize);
        // The quad is half again as large each way, centred on its origin.
        Assert.Equal(new Vector3(-0.75f * expected, 0.75f, 0f), mesh.Vertices[0]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void WithTheCameraStraightAlongTheDepthTheSkySitsBelowTheViewByItsOffsetAndTheLevelTurn(float maxAngle)
    {
        // The level and its camera must be in place before the step, in which the plane works out
        // its offset.
        LevelController.instance = new EngineObject("Level").AddComponent<LevelController>();
        var cameraObject = new EngineObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 30f;
        camera.farPlane = 200f;
        LevelController.instance.mainCamera = cameraObject.AddComponent<ControlledCamera>();
        LevelController.instance.mainCamera.camera = camera;
        var plane = new EngineObject("Background").AddComponent<BackgroundPlane>();
        plane.material = new Material(Sky) { MainTexture = new Texture(2048, 1024) };
        plane.maxCameraRotationAngle = maxAngle;
        Host.Step();
        var m = plane.currentOffsetMultiplier;
        var t = MathF.Tan(30f * MathF.PI / 180f);
        // Half the height by which the sprite exceeds the view: the furthest it can shift before
        // its edge shows. The multiplier below is capped at 1 and shrinks when this room is too
        // small for the full turn.
        var maxY = (plane.spriteScale * 1f - t) / 2f;
        // An angle below 9° counts as 9°.
        Assert.Equal(MathF.Min(1f, maxY / MathF.Sin(9f * MathF.PI / 180f)), m, 4);
        // A fixed offset of a tenth plus the shift for the turn, which is held to the spare room.
        // Both cases use 9° and so expect the same position.
        var expectedY = -0.1f * m - MathF.Min(m * MathF.Tan(9f * MathF.PI / 180f), maxY);
        Assert.Equal(0f, plane.spriteOffset.X, 4);
        Assert.Equal(expectedY, plane.spriteOffset.Y, 4);
        Assert.Equal(0.95f * 200f * plane.spriteScale, plane.sprite!.Object.LocalScale.X, 2);
    }

    [Fact]
    public void AnEnlargedBackdropScrollsByItsSpareHeightAboutThePanelsMiddle()
    {
        var o = new EngineObject("backdrop");
        var panel = o.AddComponent<Panel>();
        panel.Clipping = true;
        panel.ClipRegion = new Vector4(0f, 0f, 1920f, 1080f);
        var backdrop = o.AddComponent<BackgroundPanel>();
        backdrop.texture = new EngineObject("texture", o).AddComponent<TextureWidget>();
        backdrop.texture.SetSize(1920, 1080);

        backdrop.SetScrollScale(1.2f);
        backdrop.SetScrollOffset(new Vector2(1f, -1f));
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), backdrop.texture.Object.LocalScale);
        // A fifth of the picture is spare: half of it, 108 units, on each side of the middle (960, 540).
        Assert.Equal(1068f, backdrop.texture.Object.LocalPosition.X, 3);
        Assert.Equal(432f, backdrop.texture.Object.LocalPosition.Y, 3);
    }

    /// <summary>
    /// A scale of 1 leaves the view as it is. The angle grows by less than the scale: 60° at 1.2
    /// becomes 65.09°, not 72°.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, 60f)]
    [InlineData(60f, 1.2f, 65.09f)]
    [InlineData(40f, 1.1f, 43.22f)]
    public void AnEnlargedBackdropWidensTheSnapshotsView(float fieldOfView, float scale, float expected) =>
        Assert.Equal(expected, BackgroundPanel.ScrolledFieldOfView(fieldOfView, scale), 2);
}
