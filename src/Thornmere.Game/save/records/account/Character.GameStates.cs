using Thornmere.Saves;

namespace PBSchema.DataModel;

/// <summary>
/// Game states of every New Game Plus cycle, kept in one list with the cycle folded into the
/// stored name. Wherever a cycle argument is negative, the active cycle is meant.
/// </summary>
public sealed partial class Character
{
    public const int GameStateActiveNGP = (int)GameStateName.ActiveNGP;
    public const int GameStateHasSelectedActiveNGP = (int)GameStateName.HasSelectedActiveNGP;

    /// <summary>The cached active cycle; -1 until it is first read. Never stored.</summary>
    private int _activeNGP = -1;

    /// <summary>The cycle being played, kept as game state 7777 of cycle 0.</summary>
    public int activeNGP
    {
        get
        {
            if (_activeNGP < 0)
                _activeNGP = GetGameState(GameStateName.ActiveNGP, false, 0);
            return _activeNGP;
        }
        set
        {
            SetGameState(GameStateName.ActiveNGP, value, 0);
            _activeNGP = value;
        }
    }

    public bool hasSelectedActiveNGP
    {
        get => GetGameState(GameStateName.HasSelectedActiveNGP, false, 0) != 0;
        set => SetGameState(GameStateName.HasSelectedActiveNGP, value, 0);
    }

    /// <summary>
    /// The value of the state in that cycle. When the cycle has not set it and the state is shared,
    /// the largest value that any cycle has set, never below 0; else 0.
    /// </summary>
    public int GetGameState(GameStateName name, bool sharedWithNGP, int ngp)
    {
        if (gameStates is null)
            return 0;
        if (ngp < 0)
            ngp = activeNGP;
        var stored = StateNameUtil.ToSerialized((int)name, ngp);
        var largest = 0;
        foreach (var state in gameStates)
        {
            if (state.name == stored)
                return state.value;
            if (sharedWithNGP && StateNameUtil.NameFromSerialized(state.name) == (int)name)
                largest = Math.Max(largest, state.value);
        }
        return largest;
    }

    public bool GetGameStateAsBool(GameStateName name, bool sharedWithNGP, int ngp) =>
        GetGameState(name, sharedWithNGP, ngp) != 0;

    public void SetGameState(GameStateName name, int value, int ngp)
    {
        if (ngp < 0)
            ngp = activeNGP;
        gameStates ??= [];
        var stored = StateNameUtil.ToSerialized((int)name, ngp);
        foreach (var state in gameStates)
        {
            if (state.name == stored)
            {
                state.value = value;
                return;
            }
        }
        gameStates.Add(
            new GameState
            {
                name = ngp * StateNameUtil.CycleStride + StateNameUtil.NameFromSerialized((int)name),
                value = value,
            }
        );
    }

    public void SetGameState(GameStateName name, bool value, int ngp) => SetGameState(name, value ? 1 : 0, ngp);

    /// <summary>Removes the first record of that state in the active cycle; false when there was none.</summary>
    public bool RemoveGameState(GameStateName name)
    {
        if (gameStates is null)
            return false;
        var index = gameStates.FindIndex(state => state.Matches(name, activeNGP));
        if (index < 0)
            return false;
        gameStates.RemoveAt(index);
        return true;
    }
}
