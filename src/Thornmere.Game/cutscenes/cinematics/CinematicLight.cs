namespace Thornmere.Cutscenes;

/// <summary>A point light of a shot, whose colour can flicker between two colours along a curve.</summary>
public sealed class CinematicLight : Component
{
    public Vector4 startColor = Vector4.One;

    public Vector4 endColor = Vector4.One;

    /// <summary>Share of the way from the start colour to the end colour over a share of the flicker; its post-wrap loops or ping-pongs.</summary>
    public Curve colorCurve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Metres.</summary>
    public float range = 5f;

    public float intensity = 1f;

    /// <summary>Seconds of one flicker.</summary>
    public float flickerDuration;

    /// <summary>Only an animated light with a flicker gets a colour; any other stays black.</summary>
    public bool animated;

    public Vector4 currentColor { get; private set; }

    public void UpdateLight(float time)
    {
        if (!animated || flickerDuration <= 0f)
            return;
        var u =
            colorCurve.PostWrap == CurveWrap.Loop
                ? SafeMath.Repeat(time, flickerDuration)
                : SafeMath.PingPong(time, flickerDuration);
        var c = colorCurve.Evaluate(u / flickerDuration);
        currentColor = startColor + (endColor - startColor) * SafeMath.Clamp01(c);
    }
}

/// <summary>Gives a shot camera a horizontal field of view, whatever the screen's aspect.</summary>
public sealed class CinematicCameraController : Component
{
    /// <summary>Degrees, across the picture.</summary>
    public float fov = 60f;

    public Camera? camera;

    protected override void OnStart() => UpdateParams();

    public void UpdateParams()
    {
        var shot = camera ?? GetComponent<Camera>();
        if (shot is null)
            return;
        var halfWidth = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        shot.fieldOfView = 2f * MathF.Atan(halfWidth / shot.Aspect) * 180f / MathF.PI;
    }
}

/// <summary>A mesh of a cinematic that keeps its aspect when scaled, and its own draw order.</summary>
public sealed class CinematicMesh : Component
{
    public float aspect = 1f;

    public float scale = 1f;

    public int sortingOrder;

    public void UpdateScale() => Object.LocalScale = new Vector3(scale * aspect, scale, scale);

    public void UpdateSortingOrder()
    {
        if (GetComponent<MeshRenderer>() is { } mesh)
            mesh.sortingOrder = sortingOrder;
        if (GetComponent<SkinnedMeshRenderer>() is { } skinned)
            skinned.sortingOrder = sortingOrder;
    }
}
