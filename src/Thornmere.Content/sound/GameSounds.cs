/*
 * Builds the effect sounds as arrays of SoundEffect components, one array for each named sound. A
 * factory method describes its sound as a chain of layers on a LayeredSound, then hands it to Set,
 * which asks for the variant clips and wraps each in a component on its own template object. What
 * is heard lives in the chain, while loudness and placement are arguments of Set, so the same
 * layers can be played flat or placed. Each sound has its own name and its own number, 101 to 129.
 * No method here keeps its result, so every call goes through Set again.
 */
using Thornmere.Content.Kit;
using Thornmere.Presentation;

namespace Thornmere.Content.Sound;

/// <summary>
/// The game's effect sounds, each layered from a transient, a body and a tail, in three variants so that bursts
/// never repeat one clip within the repeat limit.
/// </summary>
public static class GameSounds
{
    /// <summary>Variants of every sound.</summary>
    private const int Variants = 3;

    /// <summary>How far each play's volume and pitch may stray, as shares.</summary>
    private const float VolumeVariance = 0.12f;
    /// <summary>
    /// Set writes both variances into every clip, so changing either one alters all the effects at
    /// once. Being shares, they scale with the sound: a footstep at volume 0.45 strays by a smaller
    /// amount than a hit at 1.
    /// </summary>
    private const float PitchVariance = 0.05f;

    /// <summary>Placed in the world: heard from where it happens.</summary>
    private const float Positional = 0.5f;

    /// <summary>Played at the origin: interface, story and spawn sounds.</summary>
    private const float Flat = 0f;

    /// <summary>
    /// Passes neither placement nor volume, so Set's defaults apply: placed in the world at full
    /// volume. The triangle falls from 190 to 70 for the weight of the blow.
    /// </summary>
    public static SoundEffect[] Hit() =>
        Set(
            new LayeredSound("hit", 101)
                .Transient(SoundLayer.Crack(0.01f, 0.9f, 2200f))
                .Body(SoundLayer.Drop(Wave.Triangle, 190f, 70f, 0.12f, 0.8f, lowPass: 2500f))
                .Tail(SoundLayer.Air(0.004f, 0.16f, 3200f, 300f, 0.5f))
                .InRoom(0.3f, 0.25f)
        );

    /// <summary>
    /// Calls Body twice to sound two nearly steady tones together, 910 to 870 and 1370 to 1340,
    /// which makes it ring where a hit thumps. Only the square wave is given a low-pass.
    /// </summary>
    public static SoundEffect[] Block() =>
        Set(
            new LayeredSound("block", 102)
                .Transient(SoundLayer.Crack(0.008f, 1f, 4000f))
                .Body(SoundLayer.Drop(Wave.Square, 910f, 870f, 0.25f, 0.35f, lowPass: 5200f))
                .Body(SoundLayer.Drop(Wave.Sine, 1370f, 1340f, 0.32f, 0.4f))
                .Tail(SoundLayer.Air(0.003f, 0.2f, 7000f, 2000f, 0.25f))
                .InRoom(0.45f, 0.3f)
        );

    /// <summary>
    /// Keeps a square tone like that of Block but lower, and puts a sine falling from 140 to 60
    /// where Block has its high ring, so the player hears a blow that was stopped and still hurt.
    /// </summary>
    public static SoundEffect[] BlockDamaged() =>
        Set(
            new LayeredSound("block_damaged", 103)
                .Transient(SoundLayer.Crack(0.01f, 1f, 3000f))
                .Body(SoundLayer.Drop(Wave.Square, 760f, 700f, 0.2f, 0.3f, lowPass: 4000f))
                .Body(SoundLayer.Drop(Wave.Sine, 140f, 60f, 0.16f, 0.7f))
                .Tail(SoundLayer.Air(0.003f, 0.22f, 2500f, 200f, 0.4f))
                .InRoom(0.4f, 0.3f)
        );

    /// <summary>
    /// One triangle falling by about half, 620 to 300, and no room, which sets it apart from the
    /// ringing, roomy Block.
    /// </summary>
    public static SoundEffect[] Blocked() =>
        Set(
            new LayeredSound("blocked", 104)
                .Transient(SoundLayer.Crack(0.006f, 0.8f, 3500f))
                .Body(SoundLayer.Drop(Wave.Triangle, 620f, 300f, 0.15f, 0.6f))
                .Tail(SoundLayer.Air(0.003f, 0.12f, 4000f, 800f, 0.3f))
        );

    /// <summary>
    /// Made of air alone, with no wave in any layer. The tail's delay of 0.08 starts it after the
    /// body has begun, so the rush trails off behind the swing.
    /// </summary>
    public static SoundEffect[] Swing() =>
        Set(
            new LayeredSound("swing", 105)
                .Transient(SoundLayer.Air(0.02f, 0.05f, 6000f, 2000f, 0.3f))
                .Body(SoundLayer.Air(0.06f, 0.16f, 2400f, 450f, 1f))
                .Tail(SoundLayer.Air(0.02f, 0.12f, 1200f, 250f, 0.4f, delay: 0.08f))
        );

    /// <summary>
    /// A low sine carries this one, 130 down to 50, with no room around it, so it stays close and
    /// dull beside Hit.
    /// </summary>
    public static SoundEffect[] FleshWound() =>
        Set(
            new LayeredSound("flesh", 106)
                .Transient(SoundLayer.Crack(0.008f, 0.6f, 1500f))
                .Body(SoundLayer.Drop(Wave.Sine, 130f, 50f, 0.15f, 1f))
                .Tail(SoundLayer.Air(0.002f, 0.14f, 1400f, 180f, 0.5f))
        );

    /// <summary>
    /// The saw wave is the voice-like part; its low-pass of 1100 takes the buzz off a tone that
    /// falls only from 230 to 150.
    /// </summary>
    public static SoundEffect[] Hurt() =>
        Set(
            new LayeredSound("hurt", 107)
                .Transient(SoundLayer.Crack(0.006f, 0.4f, 1800f))
                .Body(SoundLayer.Drop(Wave.Saw, 230f, 150f, 0.2f, 0.7f, lowPass: 1100f))
                .Tail(SoundLayer.Air(0.01f, 0.15f, 1600f, 300f, 0.3f))
        );

    /// <summary>
    /// The three footsteps share a volume of 0.45, well under the default of 1, because steps
    /// repeat constantly beneath the other sounds. Change the three together, or one ground will
    /// sound louder than the others.
    /// </summary>
    public static SoundEffect[] FootstepStone() =>
        Set(
            new LayeredSound("step_stone", 108)
                .Transient(SoundLayer.Crack(0.006f, 0.6f, 1800f))
                .Body(SoundLayer.Drop(Wave.Sine, 115f, 70f, 0.06f, 0.5f))
                .Tail(SoundLayer.Air(0.001f, 0.05f, 4200f, 900f, 0.3f)),
            volume: 0.45f
        );

    /// <summary>
    /// Opens with a short burst of air where stone and wood open with a crack, which is what makes
    /// the ground sound soft.
    /// </summary>
    public static SoundEffect[] FootstepEarth() =>
        Set(
            new LayeredSound("step_earth", 109)
                .Transient(SoundLayer.Air(0.001f, 0.02f, 2500f, 400f, 0.5f))
                .Body(SoundLayer.Drop(Wave.Sine, 90f, 60f, 0.07f, 0.5f))
                .Tail(SoundLayer.Air(0.004f, 0.09f, 1200f, 150f, 0.5f)),
            volume: 0.45f
        );

    /// <summary>
    /// Its triangle, 260 to 190, sits well above the sines of stone and earth, giving the hollow
    /// knock of a board.
    /// </summary>
    public static SoundEffect[] FootstepWood() =>
        Set(
            new LayeredSound("step_wood", 110)
                .Transient(SoundLayer.Crack(0.004f, 0.5f, 2500f))
                .Body(SoundLayer.Drop(Wave.Triangle, 260f, 190f, 0.08f, 0.6f, lowPass: 1800f))
                .Tail(SoundLayer.Air(0.002f, 0.05f, 2000f, 400f, 0.2f)),
            volume: 0.45f
        );

    /// <summary>
    /// The usual roles are swapped: the falling tone is the transient and air is the body, so a
    /// thump comes first and the cloud follows it.
    /// </summary>
    public static SoundEffect[] Dust() =>
        Set(
            new LayeredSound("dust", 111)
                .Transient(SoundLayer.Drop(Wave.Sine, 85f, 45f, 0.14f, 0.8f))
                .Body(SoundLayer.Air(0.01f, 0.28f, 900f, 80f, 0.7f))
                .Tail(SoundLayer.Air(0.05f, 0.2f, 600f, 60f, 0.3f)),
            volume: 0.6f
        );

    /// <summary>
    /// Placed in the world like the blows, but with a longer fall, 170 to 55, and a room to let it
    /// fade.
    /// </summary>
    public static SoundEffect[] Death() =>
        Set(
            new LayeredSound("death", 112)
                .Transient(SoundLayer.Crack(0.012f, 0.6f, 1500f))
                .Body(SoundLayer.Drop(Wave.Saw, 170f, 55f, 0.6f, 0.8f, lowPass: 900f))
                .Tail(SoundLayer.Air(0.05f, 0.8f, 1500f, 100f, 0.5f))
                .InRoom(0.6f, 0.4f)
        );

    /// <summary>
    /// The body rises threefold, 300 to 900. It is built with the SoundLayer constructor, as is
    /// every layer here with a rising pitch or a delayed wave; the calls to Drop only fall or hold
    /// steady.
    /// </summary>
    public static SoundEffect[] Spawn() =>
        Set(
            new LayeredSound("spawn", 113)
                .Transient(SoundLayer.Air(0.05f, 0.1f, 7000f, 2500f, 0.3f))
                .Body(new SoundLayer(Wave.Sine, 300f, 900f, 0.3f, 0.4f, 0.6f))
                .Tail(SoundLayer.Air(0.2f, 0.4f, 6000f, 1800f, 0.3f))
                .InRoom(0.6f, 0.4f),
            threeDimensionalFactor: Flat
        );

    /// <summary>
    /// Runs opposite to Spawn: the sine sinks from 70 to 30. Flat placement lets it be heard the
    /// same wherever the boss appears.
    /// </summary>
    public static SoundEffect[] BossSpawn() =>
        Set(
            new LayeredSound("boss_spawn", 114)
                .Transient(SoundLayer.Crack(0.02f, 0.8f, 800f))
                .Body(SoundLayer.Drop(Wave.Sine, 70f, 30f, 1.2f, 1f))
                .Tail(SoundLayer.Air(0.05f, 1.2f, 800f, 40f, 0.6f))
                .InRoom(0.8f, 0.45f),
            threeDimensionalFactor: Flat
        );

    /// <summary>
    /// Rises like Spawn but higher, 600 to 1400, so the two can be told apart although both are
    /// flat.
    /// </summary>
    public static SoundEffect[] Teleport() =>
        Set(
            new LayeredSound("teleport", 115)
                .Transient(SoundLayer.Air(0.02f, 0.08f, 8000f, 3000f, 0.3f))
                .Body(new SoundLayer(Wave.Sine, 600f, 1400f, 0.25f, 0.35f, 0.6f))
                .Tail(SoundLayer.Air(0.1f, 0.4f, 5000f, 1500f, 0.35f))
                .InRoom(0.7f, 0.4f),
            threeDimensionalFactor: Flat
        );

    /// <summary>Loot: flat for the interface, placed for piles in the world.</summary>
    public static SoundEffect[] Loot(bool flat = false) =>
        Set(
            new LayeredSound("loot", 116)
                .Transient(SoundLayer.Crack(0.003f, 0.3f, 5000f))
                .Body(SoundLayer.Drop(Wave.Sine, 1568f, 1568f, 0.45f, 0.6f))
                .Body(new SoundLayer(Wave.Sine, 2093f, 2093f, 0.002f, 0.5f, 0.45f, Delay: 0.07f))
                .Tail(SoundLayer.Air(0.01f, 0.2f, 9000f, 4000f, 0.15f))
                .InRoom(0.5f, 0.35f),
            threeDimensionalFactor: flat ? Flat : Positional
        );

    /// <summary>
    /// A triangle that doubles, 400 to 800, one octave up. It keeps the default placement, so it is
    /// heard from where it is used.
    /// </summary>
    public static SoundEffect[] Skill() =>
        Set(
            new LayeredSound("skill", 117)
                .Transient(SoundLayer.Air(0.03f, 0.1f, 6000f, 1500f, 0.4f))
                .Body(new SoundLayer(Wave.Triangle, 400f, 800f, 0.15f, 0.3f, 0.6f))
                .Tail(SoundLayer.Air(0.05f, 0.3f, 4000f, 800f, 0.3f))
                .InRoom(0.5f, 0.3f)
        );

    /// <summary>
    /// The highest falling tone among the placed sounds, 2400 to 1700, under a long bright tail, so
    /// it cuts through the blows around it.
    /// </summary>
    public static SoundEffect[] ShieldBreak() =>
        Set(
            new LayeredSound("shield_break", 118)
                .Transient(SoundLayer.Crack(0.02f, 1f, 3000f))
                .Body(SoundLayer.Drop(Wave.Triangle, 2400f, 1700f, 0.3f, 0.5f))
                .Tail(SoundLayer.Air(0.005f, 0.35f, 9000f, 2500f, 0.4f))
                .InRoom(0.5f, 0.35f)
        );

    /// <summary>
    /// The tone hardly moves, 880 to 860, so it reads as a signal and not as an impact. It stays
    /// placed, so the warning also tells where the attack comes from.
    /// </summary>
    public static SoundEffect[] AttackWarning() =>
        Set(
            new LayeredSound("attack_warning", 119)
                .Transient(SoundLayer.Crack(0.004f, 0.3f, 3000f))
                .Body(SoundLayer.Drop(Wave.Square, 880f, 860f, 0.14f, 0.4f, lowPass: 3000f))
                .Tail(SoundLayer.Air(0.01f, 0.1f, 3000f, 800f, 0.2f))
        );

    /// <summary>
    /// Interface sounds pass Flat, since they have no place in the world, and a volume below 1 to
    /// sit under the game's own sounds.
    /// </summary>
    public static SoundEffect[] Tap() =>
        Set(
            new LayeredSound("ui_tap", 120)
                .Transient(SoundLayer.Crack(0.004f, 0.5f, 3000f))
                .Body(SoundLayer.Drop(Wave.Sine, 1250f, 1000f, 0.05f, 0.6f))
                .Tail(SoundLayer.Air(0.001f, 0.03f, 6000f, 2000f, 0.15f)),
            threeDimensionalFactor: Flat,
            volume: 0.6f
        );

    /// <summary>
    /// A duller answer to Tap: the sine starts at 180 where Tap's starts at 1250.
    /// </summary>
    public static SoundEffect[] Thud() =>
        Set(
            new LayeredSound("ui_thud", 121)
                .Transient(SoundLayer.Crack(0.006f, 0.4f, 2000f))
                .Body(SoundLayer.Drop(Wave.Sine, 180f, 110f, 0.12f, 0.9f))
                .Tail(SoundLayer.Air(0.002f, 0.08f, 1500f, 200f, 0.3f)),
            threeDimensionalFactor: Flat,
            volume: 0.7f
        );

    /// <summary>
    /// Two steady notes a fifth apart, 880 and 1320, a ratio of 2 to 3. The delay of 0.12 makes the
    /// upper one follow the lower instead of sounding as a chord.
    /// </summary>
    public static SoundEffect[] Chime() =>
        Set(
            new LayeredSound("ui_chime", 122)
                .Transient(SoundLayer.Crack(0.003f, 0.2f, 5000f))
                .Body(SoundLayer.Drop(Wave.Sine, 880f, 880f, 0.6f, 0.5f))
                .Body(new SoundLayer(Wave.Sine, 1320f, 1320f, 0.002f, 0.7f, 0.45f, Delay: 0.12f))
                .Tail(SoundLayer.Air(0.01f, 0.25f, 8000f, 3000f, 0.1f))
                .InRoom(0.7f, 0.4f),
            threeDimensionalFactor: Flat,
            volume: 0.7f
        );

    /// <summary>
    /// The notes C, E and G, at 523, 659 and 784, enter at 0, 0.1 and 0.2, climbing a major chord.
    /// The delays must keep rising with the pitch for the climb to be heard.
    /// </summary>
    public static SoundEffect[] Fanfare() =>
        Set(
            new LayeredSound("ui_fanfare", 123)
                .Transient(SoundLayer.Crack(0.005f, 0.3f, 3000f))
                .Body(SoundLayer.Drop(Wave.Triangle, 523f, 523f, 0.5f, 0.5f))
                .Body(new SoundLayer(Wave.Triangle, 659f, 659f, 0.002f, 0.6f, 0.45f, Delay: 0.1f))
                .Body(new SoundLayer(Wave.Triangle, 784f, 784f, 0.002f, 0.9f, 0.5f, Delay: 0.2f))
                .Tail(SoundLayer.Air(0.05f, 0.5f, 6000f, 1500f, 0.15f))
                .InRoom(0.8f, 0.45f),
            threeDimensionalFactor: Flat,
            volume: 0.75f
        );

    /// <summary>
    /// One clip holds both beats: the transient is the first, and the body, a little lower and
    /// delayed by 0.22, is the second. Without the delay they would merge into one.
    /// </summary>
    public static SoundEffect[] HeartBeat() =>
        Set(
            new LayeredSound("heartbeat", 124)
                .Transient(SoundLayer.Drop(Wave.Sine, 62f, 45f, 0.12f, 1f))
                .Body(new SoundLayer(Wave.Sine, 58f, 42f, 0.002f, 0.14f, 0.8f, Delay: 0.22f))
                .Tail(SoundLayer.Air(0.005f, 0.1f, 400f, 40f, 0.3f)),
            threeDimensionalFactor: Flat,
            volume: 0.8f
        );

    /// <summary>
    /// All air and no tone, like Swing, but brighter and flat.
    /// </summary>
    public static SoundEffect[] Rustle() =>
        Set(
            new LayeredSound("ui_rustle", 125)
                .Transient(SoundLayer.Air(0.005f, 0.04f, 7000f, 2500f, 0.4f))
                .Body(SoundLayer.Air(0.03f, 0.18f, 5000f, 1500f, 0.8f))
                .Tail(SoundLayer.Air(0.02f, 0.1f, 3000f, 800f, 0.3f)),
            threeDimensionalFactor: Flat,
            volume: 0.6f
        );

    /// <summary>
    /// Pairs a thin square near 2000 with a sine falling from 700 to 520, so the click has some
    /// body beneath its edge.
    /// </summary>
    public static SoundEffect[] Click() =>
        Set(
            new LayeredSound("ui_click", 126)
                .Transient(SoundLayer.Crack(0.003f, 0.7f, 4000f))
                .Body(SoundLayer.Drop(Wave.Square, 2000f, 1900f, 0.04f, 0.3f, lowPass: 6000f))
                .Body(SoundLayer.Drop(Wave.Sine, 700f, 520f, 0.06f, 0.4f))
                .Tail(SoundLayer.Air(0.002f, 0.06f, 8000f, 3000f, 0.12f))
                .InRoom(0.3f, 0.2f),
            threeDimensionalFactor: Flat,
            volume: 0.5f
        );

    /// <summary>
    /// A low square falling from 220 to 180, muffled by its low-pass, so that it reads as a refusal
    /// beside the higher Tap and Click.
    /// </summary>
    public static SoundEffect[] Denied() =>
        Set(
            new LayeredSound("ui_denied", 127)
                .Transient(SoundLayer.Crack(0.004f, 0.3f, 2500f))
                .Body(SoundLayer.Drop(Wave.Square, 220f, 180f, 0.18f, 0.4f, lowPass: 1500f))
                .Tail(SoundLayer.Air(0.005f, 0.08f, 1500f, 300f, 0.2f)),
            threeDimensionalFactor: Flat,
            volume: 0.6f
        );

    /// <summary>The flask's charge committed: a cork, a swallow and a warm ring.</summary>
    public static SoundEffect[] Flask() =>
        Set(
            new LayeredSound("flask", 129)
                .Transient(SoundLayer.Crack(0.006f, 0.5f, 1500f))
                .Body(new SoundLayer(Wave.Sine, 320f, 520f, 0.03f, 0.18f, 0.7f))
                .Body(SoundLayer.Drop(Wave.Sine, 660f, 660f, 0.5f, 0.4f))
                .Tail(SoundLayer.Air(0.02f, 0.25f, 4000f, 800f, 0.2f))
                .InRoom(0.5f, 0.3f),
            threeDimensionalFactor: Flat
        );

    /// <summary>
    /// The sine climbs two octaves, 220 to 880, with larger timings than the other sounds use, so
    /// that it swells slowly where they strike.
    /// </summary>
    public static SoundEffect[] Dissolve() =>
        Set(
            new LayeredSound("dissolve", 128)
                .Transient(SoundLayer.Air(0.4f, 0.6f, 9000f, 3000f, 0.3f))
                .Body(new SoundLayer(Wave.Sine, 220f, 880f, 1.5f, 1.5f, 0.5f))
                .Tail(SoundLayer.Air(1f, 1.5f, 6000f, 1200f, 0.4f))
                .InRoom(0.9f, 0.5f),
            threeDimensionalFactor: Flat
        );

    /// <summary>
    /// One sound per variant, each playable by any source; effects choose among them so that bursts do not repeat
    /// a clip within the repeat limit.
    /// </summary>
    private static SoundEffect[] Set(LayeredSound sound, float threeDimensionalFactor = Positional, float volume = 1f)
    {
        // The length of the returned array, not the constant, sizes the result and bounds the loop
        // below, so the two arrays always match.
        var clips = sound.SharedVariants(Variants);
        var set = new SoundEffect[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            // Each variant gets a template of its own, named after its clip, so the variants can
            // be told apart by name.
            var effect = EngineObject.CreateTemplate(clips[i].Name).AddComponent<SoundEffect>();
            effect.threeDimensionalFactor = threeDimensionalFactor;
            // Each effect holds a single entry with a single clip. The choice between variants is
            // therefore made among the elements of the returned array, never inside one effect,
            // and a caller that plays only the first element hears only one variant.
            effect.effects =
            [
                new SoundEffect.EffectData
                {
                    sourceCondition = SoundEffect.SourceCondition.None,
                    clips =
                    [
                        new SoundEffect.Clip
                        {
                            audioClip = clips[i],
                            volume = volume,
                            volumeVariance = VolumeVariance,
                            pitchVariance = PitchVariance,
                        },
                    ],
                },
            ];
            set[i] = effect;
        }
        return set;
    }
}
