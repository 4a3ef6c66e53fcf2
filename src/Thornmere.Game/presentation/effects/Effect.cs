using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Geometry;

namespace Thornmere.Presentation;

/// <summary>
/// A pooled visual or audible event: a particle tree, a weighted choice of sounds, decal emitters, a tether, path
/// users, a camera shake and a material modifier. It runs its own clock and returns itself to the pool when its
/// finish time is reached.
/// </summary>
public partial class Effect : RootBehaviour, IPoolableObject, ISceneSound
{
    /// <summary>The frequency and dampening of an effect's camera shake.</summary>
    private const float ShakeFrequency = 1.5f;
    private const float ShakeDampening = 1f;

    /// <summary>Seconds: the shake is renewed each frame while more than this is left of it.</summary>
    private const float ShakeRenewMargin = 0.05f;

    public sealed class ExternalParticleSystems
    {
        [Authored]
        public ParticleSystem? template;

        [Authored]
        public int initialCount;

        [RunTime]
        public readonly List<ParticleSystemRoot> roots = [];
    }

    public sealed class PlayingSoundClip
    {
        public AudioPlayer? audioSource;
        public float volume;
        public float pitch;
        public bool paused;
    }

    [Authored]
    public EffectReplacementTemplate? effectReplacementTemplate;

    /// <summary>Seconds of effect time after which the instance returns itself; 0 or less: the caller ends it.</summary>
    [Authored]
    public float finishTime = 1f;

    /// <summary>Seconds after which particle emission is switched off; 0 or less: never.</summary>
    [Authored]
    public float emissionTime;

    /// <summary>Seconds of particles simulated at once on start when the effect follows a slowed object.</summary>
    [Authored]
    public float instantBeginTime;

    public EngineObject? effectSource { get; set; }
    public float timeElapsed { get; set; }

    [RunTime]
    public Effect? template;

    [RunTime]
    public ParticleSystemScaler? particleSystemScaler;

    [Authored]
    public bool automaticallyScaleParticles = true;

    [Authored]
    public float referenceScale = 1f;

    /// <summary>Runs on real frame time, for menus and pauses.</summary>
    [Authored]
    public bool useUnscaledDeltaTime;

    /// <summary>0 or less: no shake.</summary>
    [Authored]
    public float cameraShakeIntensity;

    /// <summary>Seconds.</summary>
    [Authored]
    public float cameraShakeDuration = 0.2f;

    [Authored]
    public ExternalParticleSystems externalParticleSystems = new();

    [Authored]
    public SoundEffect[] sounds = [];

    [Authored]
    public float[] soundWeights = [];

    [RunTime]
    public float totalSoundsWeight;

    /// <summary>A scene sound registers with the audio manager, pauses with the scene and goes through the filters.</summary>
    [Authored]
    public bool hasSceneSounds = true;

    [Authored]
    public MaterialModifierAsset? materialModifierTemplate;

    public MaterialModifier? materialModifier { get; set; }

    [RunTime]
    public int currentSoundClipIndex;

    [RunTime]
    public SoundEffect.EffectData? playingSoundEffectData;

    [RunTime]
    public PlayingSoundClip[]? playingSoundClips;

    [RunTime]
    public float soundFadeOutStartTime = float.MaxValue;

    [RunTime]
    public bool soundWasFading;

    [RunTime]
    public float soundVolume = 1f;

    [RunTime]
    public readonly List<ParticleSystemRoot> particleSystemRoots = [];

    [RunTime]
    public readonly List<ParticleSystem> particleSystems = [];

    [RunTime]
    public ITransformPathUser[] transformPathUsers = [];
    public DecalEmitter[] decalEmitters { get; set; } = [];
    public Tether? tether { get; set; }

    /// <summary>
    /// Playing; while it is not, the frame hook does nothing, and the frame leaves it out, as it does for the many
    /// decals and effects that wait in a fight.
    /// </summary>
    public bool isPlaying
    {
        get => _isPlaying;
        set
        {
            _isPlaying = value;
            FrameHookIdle = !value;
        }
    }

    private bool _isPlaying;
    public bool useObjectTimeScale { get; set; }
    public bool dontPlaySounds { get; set; }
    public float overrideParticleScale { get; set; }

    [RunTime]
    public List<bool>? originalEmissionStates;
    private bool _emissionEnabled = true;
    private float _intensity = 1f;

    [RunTime]
    public float originalFinishTime;
    private RootObject? subscribedRoot;

    public bool isInPool { get; set; }
    public object? keyInPool { get; set; }

    public virtual float intensity
    {
        get => _intensity;
        set => _intensity = value;
    }

    public bool emissionEnabled
    {
        get => _emissionEnabled;
        set
        {
            if (_emissionEnabled == value)
                return;
            _emissionEnabled = value;
            UpdateEmissionEnabled();
        }
    }

    public ParticleSystem? mainParticleSystem =>
        particleSystemRoots.Count > 0 ? particleSystemRoots[0].rootParticleSystem : null;

    public float timeScale => useObjectTimeScale && rootObject.Exists() ? rootObject!.timeScale : 1f;

    protected override void OnCreate()
    {
        base.OnCreate();
        FrameHookIdle = !isPlaying;
        timeScaleChanged = OnObjectTimeScaleChanged;
        var users = new List<ITransformPathUser>();
        Object.GetComponentsInChildren(users);
        transformPathUsers = [.. users];
        var first = Object.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (first is not null)
        {
            var root =
                first.Object.GetComponent<ParticleSystemRoot>() ?? first.Object.AddComponent<ParticleSystemRoot>();
            particleSystemRoots.Add(root);
            particleSystems.AddRange(root.particleSystems);
        }
        if (externalParticleSystems.initialCount > 0)
            CreateExternalParticleSystems(externalParticleSystems.initialCount, active: false);
        if (DebugSettings.batchProcessEffects)
        {
            foreach (var system in particleSystems)
                EffectProcessor.FixParticleSystem(system, effectReplacementTemplate);
        }
        var emitters = new List<DecalEmitter>();
        Object.GetComponentsInChildren(emitters);
        decalEmitters = [.. emitters];
        tether = Object.GetComponent<Tether>();
        PrewarmManager.instance?.PrewarmAllRenderers(Object);
        totalSoundsWeight = 0f;
        foreach (var weight in soundWeights)
            totalSoundsWeight += weight;
        PrepareSounds();
    }

    /// <summary>Makes the samples of every sound now, behind the loading screen, rather than at the first play.</summary>
    public void PrepareSounds()
    {
        foreach (var sound in sounds)
        {
            if (sound.Exists())
                sound.PrepareClips();
        }
    }

    public void CreateExternalParticleSystems(int count, bool active)
    {
        if (count == 0 || externalParticleSystems.template is null)
            return;
        var roots = externalParticleSystems.roots;
        while (roots.Count < count)
        {
            var copy = EngineObject.Clone(externalParticleSystems.template.Object);
            copy.SetParent(Object, keepWorldPlacement: false);
            copy.SetActive(active);
            var root = copy.GetComponent<ParticleSystemRoot>() ?? copy.AddComponent<ParticleSystemRoot>();
            roots.Add(root);
            particleSystemRoots.Add(root);
            particleSystems.AddRange(root.particleSystems);
            particleSystemScaler?.AddParticleSystems(root.particleSystems, referenceScale);
        }
        if (active)
        {
            for (var i = 0; i < count; i++)
                roots[i].Object.SetActive(true);
        }
    }

    public virtual IPoolableObject Instantiate()
    {
        var copy = EngineObject.Clone(Object).GetComponent<Effect>()!;
        copy.template = this;
        copy.Object.Name = Object.Name;
        copy.originalFinishTime = finishTime;
        copy.Object.SetActive(true);
        if (materialModifierTemplate is not null)
            copy.materialModifier = materialModifierTemplate.InstantiateModifier();
        copy.PrepareSoundSlots();
        return copy;
    }

    /// <summary>
    /// Slots for the most clips that any of the sounds' variants plays, each with its audio player, made with the
    /// pooled copy rather than at its first play.
    /// </summary>
    private void PrepareSoundSlots()
    {
        var most = 0;
        foreach (var sound in sounds)
        {
            if (!sound.Exists())
                continue;
            foreach (var data in sound.effects)
                most = Math.Max(most, data.clips.Length);
        }
        if (most == 0)
            return;
        playingSoundClips = new PlayingSoundClip[most];
        for (var i = 0; i < most; i++)
        {
            var player = Object.AddComponent<AudioPlayer>();
            player.PlayOnActivation = false;
            player.Prepare();
            playingSoundClips[i] = new PlayingSoundClip { audioSource = player };
        }
    }

    public virtual IPoolableObject? GetTemplate() => template;

    /// <summary>Takes an instance from the scene pool, places it at or under the parent and starts it.</summary>
    public Effect StartNewEffectFromPool(EngineObject parent, bool inheritScale, EngineObject? source, bool setParent)
    {
        var effect = SceneObjectPool.Get(this);
        if (setParent)
        {
            effect.Object.SetParent(parent, keepWorldPlacement: false);
            effect.Object.LocalPosition = Vector3.Zero;
            effect.Object.LocalRotation = Quaternion.Identity;
            if (inheritScale)
                effect.Object.LocalScale = Vector3.One;
        }
        else
        {
            effect.Object.SetPositionAndRotation(parent.Position, parent.Rotation);
            if (inheritScale)
                effect.Object.LocalScale = parent.WorldScale;
        }
        effect.StartEffect(source);
        return effect;
    }

    public virtual bool ResetToInitialState()
    {
        StopEffect();
        if (template is not null)
            Object.LocalScale = template.Object.LocalScale;
        playingSoundEffectData = null;
        soundVolume = 1f;
        dontPlaySounds = false;
        overrideParticleScale = 0f;
        var external = externalParticleSystems.template;
        foreach (var root in externalParticleSystems.roots)
        {
            if (root.Object.Parent != Object)
            {
                root.Object.SetParent(Object, keepWorldPlacement: false);
                if (external is not null)
                    root.Object.LocalScale = external.Object.LocalScale;
            }
        }
        foreach (var user in transformPathUsers)
            user.ResetToInitialState();
        foreach (var emitter in decalEmitters)
            emitter.ResetToInitialState();
        tether?.ResetToInitialState();
        if (useObjectTimeScale)
        {
            Unsubscribe();
            rootObject = null;
            useObjectTimeScale = false;
        }
        if (hasSceneSounds)
            AudioManager.instance?.RemoveSceneSound(this);
        materialModifier?.Remove();
        finishTime = originalFinishTime;
        return true;
    }

    protected override void OnDisable()
    {
        // An instance whose parent went inactive goes back to its pool in the pool's next frame.
        // The pool itself deactivates an instance under its holder when it takes it back.
        var pool = ObjectPool.instance;
        if (isInPool || template is null || pool is null || Object.Parent == pool.poolGameObject)
            return;
        pool.DelayedReturn(this);
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>The handler, made once rather than at each subscription.</summary>
    private Action? timeScaleChanged;

    private void Subscribe()
    {
        if (subscribedRoot is not null)
            return;
        subscribedRoot = rootObject;
        if (subscribedRoot is not null)
            subscribedRoot.onTimeScaleChanged += timeScaleChanged ??= OnObjectTimeScaleChanged;
    }

    private void Unsubscribe()
    {
        if (subscribedRoot is null)
            return;
        subscribedRoot.onTimeScaleChanged -= timeScaleChanged;
        subscribedRoot = null;
    }

    private void OnObjectTimeScaleChanged() => UpdatePlaybackSpeed(useObjectTimeScale ? timeScale : 1f);

    public virtual void UpdatePlaybackSpeed(float t)
    {
        foreach (var system in particleSystems)
            system.Simulation.speed = t;
    }

    public void DestroyDecals()
    {
        foreach (var emitter in decalEmitters)
            emitter.DestroyDecals();
    }
}
