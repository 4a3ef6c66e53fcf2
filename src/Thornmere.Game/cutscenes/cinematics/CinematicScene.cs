using Thornmere.Presentation;

namespace Thornmere.Cutscenes;

/// <summary>A camera pose of a shot.</summary>
public struct Keyframe
{
    public Vector3 position;
    public Quaternion rotation;

    public Keyframe(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }
}

/// <summary>
/// A shot of a cinematic: its own object with a camera that moves from one pose to another along a curve, its lights,
/// particles and ambient colour. While it runs it holds one of the player's two targets and renders into it once per
/// update; the shot object lives on that target's layer, so that its camera sees it alone.
/// </summary>
public sealed class CinematicScene : TimedCue
{
    /// <summary>Seconds of particle simulation with which a restarted system begins.</summary>
    private const float ParticleWarmUp = 0.005f;

    public Keyframe startKeyframe = new(Vector3.Zero, Quaternion.Identity);

    public Keyframe endKeyframe = new(Vector3.Zero, Quaternion.Identity);

    /// <summary>Share of the camera path over the share of the shot.</summary>
    public Curve curve = Curve.Linear(0f, 0f, 1f, 1f);

    public Camera shotCamera = null!;

    /// <summary>Up to four are used.</summary>
    public List<CinematicLight> lights = [];

    public List<ParticleSystem> particleSystems = [];

    public Vector4 ambientColor = Vector4.One;

    private CinematicController.RenderTarget? reservedRenderTarget;

    private bool cachedState;

    /// <summary>Seconds from the cinematic's start at which the shot cuts in.</summary>
    public float CutTime => fireTime;

    /// <summary>Seconds the shot lasts.</summary>
    public float ShotLength => duration;

    public bool isShowing => Object.ActiveInHierarchy && reservedRenderTarget is not null;

    public CinematicController.RenderTarget? renderTarget => reservedRenderTarget;

    public override void Initialize() => cachedState = Object.ActiveInHierarchy;

    public override void Trigger()
    {
        Object.SetActive(true);
        if (shotCamera.target is null && CinematicController.instance is { } player)
        {
            reservedRenderTarget = player.ReserveRenderTarget(this);
            if (reservedRenderTarget is { } target)
            {
                shotCamera.target = target.rt;
                shotCamera.layerMask = 1 << target.layer;
                shotCamera.Aspect = NativeAspect();
                Object.SetLayerInSubtree(target.layer);
                foreach (var system in particleSystems)
                {
                    system.Time = 0f;
                    system.Simulate(ParticleWarmUp, true, true);
                    system.Play();
                }
            }
        }
        shotCamera.Enabled = false;
    }

    /// <summary>The window's aspect, which the picture fills.</summary>
    private static float NativeAspect() => Screen.Size.Width / (float)Screen.Size.Height;

    public override void UpdateTime(float time, float deltaTime)
    {
        if (!Object.ActiveInHierarchy || reservedRenderTarget is null || CinematicController.instance is not { } player)
            return;
        var a = duration > 0f ? time / duration : 1f;
        if (player.isReverse)
            a = 1f - a;
        var b = curve.Evaluate(a);
        var camera = shotCamera.Object;
        camera.Position = Vectors.Lerp(startKeyframe.position, endKeyframe.position, b);
        camera.Rotation = Rotations.Slerp(startKeyframe.rotation, endKeyframe.rotation, b);
        if (player.isBook)
        {
            player.UpdateLights(lights, ambientColor, (float)Clock.RealTime, CinematicController.deltaTime);
            foreach (var system in particleSystems)
                system.Simulate(Clock.UnscaledFrameTime, true, false);
        }
        else
        {
            player.UpdateLights(lights, ambientColor, time, deltaTime);
            foreach (var system in particleSystems)
                system.Simulate(deltaTime, true, false);
        }
        shotCamera.Render();
    }

    public override void End()
    {
        Object.SetActive(false);
        Release();
    }

    public override void Stop()
    {
        Object.SetActive(cachedState);
        Release();
    }

    private void Release()
    {
        if (shotCamera.target is not null && reservedRenderTarget is { } target)
            CinematicController.instance?.ReleaseRenderTarget(target);
        reservedRenderTarget = null;
        shotCamera.target = null;
        shotCamera.Enabled = true;
        shotCamera.layerMask = 1 << StandardLayers.Default;
        Object.SetLayerInSubtree(StandardLayers.Default);
        foreach (var system in particleSystems)
            system.Stop();
    }
}
