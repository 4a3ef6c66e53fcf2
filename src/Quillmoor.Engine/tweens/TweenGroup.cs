namespace Quillmoor.Tweens;

/// <summary>
/// Tweens and other groups on one time line. Built stopped; play it. Its length is its members' latest end.
/// </summary>
public sealed class TweenGroup : TweenBase
{
    /// <summary>Adds a member after the present end; from then on only the group drives it.</summary>
    public TweenGroup Append(TweenBase member) => throw new NotImplementedException();

    /// <summary>Adds a member starting at a time.</summary>
    public TweenGroup Insert(float time, TweenBase member) => throw new NotImplementedException();

    public int MemberCount => throw new NotImplementedException();
}
