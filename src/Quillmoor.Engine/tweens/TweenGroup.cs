namespace Quillmoor.Tweens;

/// <summary>
/// Tweens and other groups on one time line. Built stopped; play it. Its length is its members' latest end.
/// </summary>
public sealed class TweenGroup : TweenBase
{
    private readonly List<Member> members = [];
    private int added;

    /// <summary>Adds a member after the present end; from then on only the group drives it.</summary>
    public TweenGroup Append(TweenBase member) => Insert(Duration, member);

    /// <summary>Adds a member starting at a time.</summary>
    public TweenGroup Insert(float time, TweenBase member)
    {
        if (member == this || member.group is not null || member.IsDestroyed)
        {
            Log.Error("A tween can belong to one group only, and never to itself.");
            return this;
        }
        TweenRunner.Leave(member);
        member.group = this;
        member.state = TweenState.Stopped;
        member.ResetTime();
        var entry = new Member(member, MathF.Max(0f, time), added++);
        var index = members.Count;
        while (index > 0 && members[index - 1].Start > entry.Start)
            index--;
        members.Insert(index, entry);
        return this;
    }

    public int MemberCount => members.Count;

    /// <summary>Moves a member to start at another time; members keep their order of start times, then of adding.</summary>
    public void MoveMember(TweenBase member, float time)
    {
        var index = 0;
        while (index < members.Count && !ReferenceEquals(members[index].Tween, member))
            index++;
        if (index == members.Count)
        {
            Log.Error("Only a member of the group can be moved in it.");
            return;
        }
        var entry = members[index] with { Start = MathF.Max(0f, time) };
        members.RemoveAt(index);
        var at = 0;
        while (
            at < members.Count
            && (members[at].Start < entry.Start || members[at].Start == entry.Start && members[at].Order < entry.Order)
        )
            at++;
        members.Insert(at, entry);
    }

    /// <summary>Its members' latest end. A group's length follows its members and cannot be set.</summary>
    public override float Duration
    {
        get
        {
            var length = 0f;
            foreach (var m in members)
                length = MathF.Max(length, m.Start + m.Tween.TotalLength);
            return length;
        }
        set => Log.Error("A group's length follows its members; set theirs instead.");
    }

    internal override object? CallbackContext => null;

    internal override bool AnyTargetAlive()
    {
        if (members.Count == 0)
            return true;
        foreach (var m in members)
        {
            if (!m.Tween.IsDestroyed && m.Tween.AnyTargetAlive())
                return true;
        }
        return false;
    }

    internal override void ApplyPass(float within, int index, bool callbacks)
    {
        var time = Forwards(index) ? within : Duration - within;
        // Members in order of start time, then of adding; the list is kept so.
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            var member = m.Tween;
            if (member.IsDestroyed)
                continue;
            var local = time - m.Start;
            if (local < 0f)
                continue;
            if (member.state == TweenState.Finished && local >= member.TotalLength)
                continue;
            if (member.state == TweenState.Stopped && member.hasMoved)
                continue;
            if (member.state != TweenState.Finished)
                member.state = TweenState.Running;
            member.Goto(local, callbacks);
        }
    }

    internal override void WriteStarts()
    {
        for (var i = members.Count - 1; i >= 0; i--)
        {
            if (!members[i].Tween.IsDestroyed)
                members[i].Tween.WriteStarts();
        }
    }

    internal override void WriteEnds()
    {
        foreach (var m in members)
        {
            if (!m.Tween.IsDestroyed && !m.Tween.IsEndless)
            {
                m.Tween.WriteEnds();
                m.Tween.state = TweenState.Finished;
            }
        }
    }

    internal override void RestartMembers()
    {
        foreach (var m in members)
        {
            var member = m.Tween;
            if (member.IsDestroyed)
                continue;
            member.state = TweenState.Stopped;
            member.elapsed = 0f;
            member.pass = 0;
            member.hasMoved = false;
            member.RestartMembers();
        }
    }

    internal override void ForgetStarts()
    {
        foreach (var m in members)
            m.Tween.ForgetStarts();
    }

    internal override void DestroyMembers()
    {
        foreach (var m in members)
            m.Tween.Destroy();
    }

    private readonly record struct Member(TweenBase Tween, float Start, int Order);

    /// <summary>Runs the library's list code that a member's first move meets, on a scratch list, so a frame finds it compiled.</summary>
    internal static void PrepareMembers()
    {
        var scratch = new List<Member> { default, default };
        scratch.RemoveAt(0);
        scratch.Insert(0, default);
    }
}
