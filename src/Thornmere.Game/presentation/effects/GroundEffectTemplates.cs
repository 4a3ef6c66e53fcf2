namespace Thornmere.Presentation;

/// <summary>Footstep effects chosen by the surface material under the foot.</summary>
public sealed class GroundEffectTemplates
{
    public sealed class EffectGroup
    {
        /// <summary>Surface material names; none makes the group a catch-all, which hides every group after it.</summary>
        [Authored]
        public string[] materialNames = [];

        [Authored]
        public Effect? footstep;

        [RunTime]
        public int[]? materialNameHashes;

        public bool Matches(int hash)
        {
            if (materialNames.Length == 0)
                return true;
            if (materialNameHashes is null || materialNameHashes.Length == 0)
            {
                materialNameHashes = new int[materialNames.Length];
                for (var i = 0; i < materialNames.Length; i++)
                    materialNameHashes[i] = StringHash.Of(materialNames[i]);
            }
            return Array.IndexOf(materialNameHashes, hash) >= 0;
        }
    }

    [Authored]
    public EffectGroup[] groups = [];

    /// <summary>The footstep of the first group that matches the surface's material name hash and has one.</summary>
    public Effect? GetFootstepEffect(int materialNameHash)
    {
        foreach (var group in groups)
        {
            if (group.footstep is not null && group.Matches(materialNameHash))
                return group.footstep;
        }
        return null;
    }
}
