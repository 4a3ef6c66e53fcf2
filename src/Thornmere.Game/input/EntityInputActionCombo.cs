using Thornmere.Combat;

namespace Thornmere.Inputs;

/// <summary>
/// An authored input combo: steps of an action and the inputs that trigger it, with the rules that decide when
/// the combo may start, cancel what runs and continue. The numbers of its enumerations are stored in authored data.
/// </summary>
public sealed class EntityInputActionCombo : Component
{
    /// <summary>Used in these schemes; 0 means every scheme.</summary>
    public EntityInputControlScheme useInControlSchemes;

    /// <summary>Only reachable as a continuation of another combo.</summary>
    public bool isContinuation;
    public int priority;

    /// <summary>Seconds after this combo (or one it shares the delay with) ended before it may start again.</summary>
    public float minimumRepeatDelay;
    public EntityInputActionCombo[] sharesMinimumRepeatDelayWith = [];
    public bool cancelsCurrentAction;

    /// <summary>The actions on these objects and all their descendants may be cancelled.</summary>
    public EngineObject[] cancelsActionsIn = [];

    /// <summary>Seconds the inputs must be held before the combo may cancel an action; 0 for at once.</summary>
    public float minimumHoldTimeToCancelAction;
    public bool cancelsStun;
    public bool cancelsSelf;
    public Situation validSituations = Situation.OnGround | Situation.InAir;
    public bool finishInInvalidSituation;
    public Direction direction;
    public DirectionCheck directionCheck;

    /// <summary>Seconds of holding before the combo fires; above 0 makes it chargeable.</summary>
    public float chargeTime;
    public InputAction[] actions = [new()];
    public EntityInputActionCombo[] continuations = [];

    /// <summary>Switched off by weapon abilities.</summary>
    public bool disabled;

    /// <summary>Game time at which the combo last ended.</summary>
    public float previousFinishTime = -1000f;
    public float currentChargeTime;
    public List<EngineObject> cancelsActionsInObjects = [];

    /// <summary>The inputs a step is made of, as bits.</summary>
    [Flags]
    public enum Input
    {
        Attack = 1,
        Jump = 2,
        Skill = 4,
        Block = 8,
        Move = 16,
        Forward = 32,
        Back = 64,
        Dodge = 128,
        SpecialAttackUp = 256,
        SpecialAttackDirectional = 512,
        SpecialAttackDown = 1024,
        SpecialAttackPrepareUp = 2048,
        SpecialAttackPrepareDirectional = 4096,
        SpecialAttackPrepareDown = 8192,
    }

    /// <summary>Where the creature is, as bits.</summary>
    [Flags]
    public enum Situation
    {
        OnGround = 1,
        InAir = 2,
        NearGround = 4,
        OnVerticalGround = 8,
    }

    public enum Direction
    {
        Any = 0,
        Forward = 1,
        Back = 2,
        ForwardOrStill = 3,
        BackOrStill = 4,
        ForwardOrBack = 5,
        Still = 6,
    }

    public enum DirectionCheck
    {
        /// <summary>Judge the direction recorded with the triggering input.</summary>
        OnInput = 0,

        /// <summary>Judge the creature's direction when the combo is matched.</summary>
        Current = 1,
    }

    /// <summary>One step of a combo: an action and the inputs that trigger it.</summary>
    public sealed class InputAction
    {
        /// <summary>None: the step only consumes its input.</summary>
        public EntityAction? action;

        /// <summary>When testing whether the step is held, any of its inputs counts, not only its last.</summary>
        public bool simultaneousPress;
        public bool releaseToStop;
        public bool releaseToStopCombo;
        public bool holdToContinue;

        /// <summary>Minimum seconds after the previous step's action finished.</summary>
        public float waitBeforeTime;

        /// <summary>Seconds; a longer hold no longer counts. 0 for no limit.</summary>
        public float maxTouchDuration;
        public bool triggersOnRelease;
        public bool triggersWhenHolding;

        /// <summary>Seconds an input must be old to count.</summary>
        public float triggerDelayAfterInput;

        /// <summary>In the order they are pressed.</summary>
        public Input[] inputs = [Input.Attack];

        private int cachedInputMask;

        public int inputMask
        {
            get
            {
                if (cachedInputMask == 0)
                {
                    foreach (var input in inputs)
                        cachedInputMask |= (int)input;
                }
                return cachedInputMask;
            }
        }

        public bool HasInput(Input input) => (inputMask & (int)input) != 0;
    }

    public static int InputMaskForInput(Input input) => (int)input;

    public bool HasNextAction(int index) => index + 1 < actions.Length;

    public bool UseInControlScheme(EntityInputControlScheme scheme) =>
        useInControlSchemes == 0 || (useInControlSchemes & scheme) != 0;

    /// <summary>Vertical ground counts as air when asked and the combo is valid in the air.</summary>
    public bool IsValidSituation(Situation situation, bool treatVerticalGroundAsAir) =>
        (validSituations & situation) != 0
        || (
            treatVerticalGroundAsAir
            && situation == Situation.OnVerticalGround
            && (validSituations & Situation.InAir) != 0
        );
}
