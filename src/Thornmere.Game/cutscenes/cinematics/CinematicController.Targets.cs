using Thornmere.Presentation;
using Picture = Quillmoor.Rendering.RenderTarget;

namespace Thornmere.Cutscenes;

public sealed partial class CinematicController
{
    private const int TargetDepthBits = 16;

    private const string MainTextureName = "_MainTex";
    private const string ToTextureName = "_ToTex";
    private const string PhaseName = "_Phase";

    /// <summary>One of the two screen-sized pictures that shots render into.</summary>
    public sealed class RenderTarget(Picture rt, int layer)
    {
        public Picture rt = rt;

        /// <summary>Held by a running shot.</summary>
        public bool active;

        /// <summary>The layer its shot is moved to, so that the shot's camera sees that shot alone.</summary>
        public int layer = layer;

        /// <summary>The shot that last reserved it; kept after release.</summary>
        public CinematicScene? cinematicScene;
    }

    private RenderTarget[]? renderTargets;
    private Material? compositorMaterial;

    private bool transitionEnabled;

    /// <summary>Seconds; signed, so that a play head running backwards can leave the transition at its start.</summary>
    private float transitionElapsedTime;

    private float transitionDuration;
    private int transitionDirection = 1;

    /// <summary>+1 while "_Phase" 0 shows target 0, −1 once a cross-fade has run through and target 1 rests shown.</summary>
    private int phaseDirection = 1;

    /// <summary>The compositor's blend: 0 shows target 0, 1 shows target 1.</summary>
    public float phase => compositorMaterial?.GetFloat(PhaseName) ?? 0f;

    public bool isTransitioning => transitionEnabled;

    private void CreateRenderTargets()
    {
        var (width, height) = ScreenSize();
        renderTargets =
        [
            new RenderTarget(new Picture(width, height, TargetDepthBits), StandardLayers.Selected),
            new RenderTarget(new Picture(width, height, TargetDepthBits), StandardLayers.Minimap),
        ];
        if (Assets.Get<Shader>(GameShaderGlobals.CinematicCompositorShader) is not { } compositor)
        {
            Log.Error("The cinematic compositor shader is missing.", this);
            return;
        }
        compositorMaterial = new Material(compositor, "cinematic compositor");
        if (ui.displayTexture is { } display)
            display.Material = compositorMaterial;
    }

    /// <summary>The picture's size: the size that world cameras draw at in the window.</summary>
    private static (int Width, int Height) ScreenSize() => Screen.RenderSize;

    /// <summary>The two targets, made first when the controller was not yet created.</summary>
    private RenderTarget[] Targets()
    {
        if (renderTargets is null)
            Create();
        return renderTargets!;
    }

    private void BindRenderTargets()
    {
        var targets = Targets();
        compositorMaterial?.SetTexture(MainTextureName, targets[0].rt);
        compositorMaterial?.SetTexture(ToTextureName, targets[1].rt);
        foreach (var target in targets)
        {
            Graphics.Device.SetTarget(target.rt);
            Graphics.Device.Clear(true, true, new Vector4(0f, 0f, 0f, 1f));
        }
        Graphics.Device.SetTarget(null);
    }

    public RenderTarget GetRenderTarget(int index) => Targets()[index];

    /// <summary>
    /// A free target for a shot that begins, or none when two shots already hold both. Taking one while the other
    /// remembers a shot begins a cross-fade over the two shots' overlap.
    /// </summary>
    public RenderTarget? ReserveRenderTarget(CinematicScene shot)
    {
        var targets = Targets();
        if (!targets[0].active)
        {
            Hold(targets[0], shot);
            if (targets[1].cinematicScene is { } other)
                BeginTransition(other, shot);
            return targets[0];
        }
        if (!targets[1].active)
        {
            Hold(targets[1], shot);
            if (targets[0].cinematicScene is { } other)
                BeginTransition(other, shot);
            return targets[1];
        }
        return null;
    }

    private static void Hold(RenderTarget target, CinematicScene shot)
    {
        target.active = true;
        target.cinematicScene = shot;
    }

    public void ReleaseRenderTarget(RenderTarget target) => target.active = false;

    private void BeginTransition(CinematicScene from, CinematicScene to)
    {
        transitionEnabled = true;
        transitionDirection = from.CutTime < to.CutTime ? 1 : -1;
        var (earlier, later) = from.CutTime < to.CutTime ? (from, to) : (to, from);
        transitionDuration = earlier.CutTime + earlier.ShotLength - later.CutTime;
        transitionElapsedTime = 0f;
    }

    public void SetTransitionPhase(float phase)
    {
        var value = phaseDirection == 1 ? phase : 1f - phase;
        if (ui.displayTexture?.DrawnMaterial is { } live && live != compositorMaterial)
            live.SetFloat(PhaseName, value);
        compositorMaterial?.SetFloat(PhaseName, value);
    }

    /// <summary>Advances the cross-fade by the play head's signed frame time.</summary>
    public void UpdateTrack(float runningTime, float deltaTime)
    {
        if (transitionEnabled)
        {
            transitionElapsedTime += deltaTime;
            var over =
                transitionDirection == 1
                    ? transitionElapsedTime < 0f || transitionElapsedTime >= transitionDuration
                    : transitionElapsedTime > 0f || transitionElapsedTime <= -transitionDuration;
            if (over)
            {
                transitionEnabled = false;
                var ranThrough = transitionDirection == 1 ? transitionElapsedTime > 0f : transitionElapsedTime < 0f;
                if (ranThrough)
                    phaseDirection = -phaseDirection;
                SetTransitionPhase(0f);
            }
            else
            {
                SetTransitionPhase(
                    transitionDuration > 0f ? MathF.Abs(transitionElapsedTime) / transitionDuration : 1f
                );
            }
        }
        else
        {
            SetTransitionPhase(0f);
        }
        ShowTheOneHeldTarget();
    }

    /// <summary>
    /// Target 1 keeps the shot it last held, so after a cross-fade a hard cut from a shot on target 0 would show the
    /// frozen picture on target 1. With no transition and one target held, the screen shows that target.
    /// </summary>
    private void ShowTheOneHeldTarget()
    {
        if (transitionEnabled || renderTargets is not { } targets || targets[0].active == targets[1].active)
            return;
        var shown = targets[0].active ? 0 : 1;
        var wanted = shown == 0 ? 1 : -1;
        if (phaseDirection == wanted)
            return;
        phaseDirection = wanted;
        SetTransitionPhase(0f);
    }

    /// <summary>Writes a shot's four lights and ambient colour to the cinematic light globals.</summary>
    public void UpdateLights(IReadOnlyList<CinematicLight> lights, Vector4 ambientColor, float time, float deltaTime)
    {
        for (var i = 0; i < maxActiveLights; i++)
        {
            if (i < lights.Count && lights[i] is { } light && light.Exists())
            {
                light.UpdateLight(time);
                var at = light.Object.Position;
                SetComponent(ref posX, i, at.X);
                SetComponent(ref posY, i, at.Y);
                SetComponent(ref posZ, i, at.Z);
                SetComponent(ref atten, i, light.range > 0f ? 1f / (light.range * light.range) : 0f);
                colors[i] = light.currentColor * light.intensity;
            }
            else
            {
                SetComponent(ref posX, i, 0f);
                SetComponent(ref posY, i, 0f);
                SetComponent(ref posZ, i, 0f);
                SetComponent(ref atten, i, 0f);
                colors[i] = Vector4.Zero;
            }
        }
        if (lightPosX == 0)
            InitShaderProperties();
        ShaderGlobals.SetVector(lightPosX, posX);
        ShaderGlobals.SetVector(lightPosY, posY);
        ShaderGlobals.SetVector(lightPosZ, posZ);
        ShaderGlobals.SetVector(lightAtten, atten);
        for (var i = 0; i < maxActiveLights; i++)
            ShaderGlobals.SetColor(lightColors[i], colors[i]);
        ShaderGlobals.SetColor(ambient, ambientColor);
    }

    private static void SetComponent(ref Vector4 v, int index, float value)
    {
        switch (index)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            case 2:
                v.Z = value;
                break;
            default:
                v.W = value;
                break;
        }
    }
}
