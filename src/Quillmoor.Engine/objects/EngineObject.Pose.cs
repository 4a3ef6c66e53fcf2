using Quillmoor.Maths;

namespace Quillmoor.Objects;

public sealed partial class EngineObject
{
    // The world pose is cached and made current when read, never on writing. A write marks its own object and notes
    // the count of pose writes on the head of its object's group (and on the heads of the groups below it); a read
    // whose object was last made current before its group's last write checks its parent first, so that the work is
    // done only where something above it changed. The world rotation and scale are worked out only when asked for (a
    // bone that is only drawn needs its matrix alone), and the inverse only when it is read.
    //
    // What a read of the world matrix touches (the group's head and the count it was made current at, the local
    // values, the matrix and what it was composed from) and what a write looks at (the counts of bodies and watchers
    // below and whether they were told) stand in one struct, so that they lie in four or five neighbouring lines of
    // memory rather than spread over the whole object: a crowd's frame reads and writes thousands of these poses, one
    // object after another, and waits on each line that it misses.
    private PoseState pose = new();

    private struct PoseState()
    {
        /// <summary>
        /// The head of its group: the nearest object at or above it that carries a live body, or else its topmost
        /// ancestor. A creature, a loot pile or a shot is a group of its own, so that the writes of one leave the
        /// reads of the others as they were.
        /// </summary>
        public EngineObject poseHead = null!;

        /// <summary>The count of pose writes at which this pose was last made current; -1 before its first read.</summary>
        public long currentAt = -1;

        /// <summary>On a head, the count of pose writes at the last write that can reach an object of its group.</summary>
        public long groupWrittenAt;

        /// <summary>Counts every change of its own or an ancestor's pose since it was first read (<see cref="PoseVersion"/>).</summary>
        public int poseVersion;

        /// <summary>The parent's pose version when this pose was last made current.</summary>
        public int parentVersionSeen;

        /// <summary>The live bodies that watch the pose of this object or of one below it, and of this one alone.</summary>
        public int bodiesAtOrBelow;
        public int ownBodies;

        /// <summary>The pose watchers (bodies, colliders and widgets) on this object or on one below it.</summary>
        public int watchersAtOrBelow;

        /// <summary>Of those, the ones that are neither bodies nor colliders.</summary>
        public int othersAtOrBelow;

        /// <summary>Its own local values or parent changed since it was last made current.</summary>
        public bool ownPoseChanged;

        /// <summary>
        /// The watchers at and below this object were told of a change since it was last made current, so that a
        /// later write above has no one below to tell. Kept on the paths down to watchers alone.
        /// </summary>
        public bool watchersTold;

        public Vector3 localPosition;
        public Quaternion localRotation = Quaternion.Identity;
        public Vector3 localScale = Vector3.One;

        /// <summary>Local to world, in row-vector form.</summary>
        public Matrix4x4 localToWorld;

        // A world matrix is worked out again only if what it is made of changed: the local values, to the bit, or
        // the parent's world matrix, which moves the parent's stamp.
        public WorldInputs composedFrom;
    }

    /// <summary>
    /// Counts the writes of every object's pose: a change of local values, of parent, or a copied pose. The engine's
    /// objects are written and read on one thread at a time.
    /// </summary>
    private static long poseWrites;

    private struct WorldInputs
    {
        /// <summary>Moves whenever the world matrix is worked out from inputs other than the last ones.</summary>
        public int Stamp;

        /// <summary>
        /// Moves whenever the world matrix is worked out from a local rotation or scale, a parent, or a parent's
        /// world rotation and scale other than the last ones: a matrix that moved only by a place leaves the world
        /// rotation and scale as they were.
        /// </summary>
        public int TurnStamp;

        /// <summary>The turn stamp that the world rotation and scale were worked out at.</summary>
        public int OrientationStamp;

        /// <summary>The parent's turn stamp when the matrix was last worked out; -1 after a kept pose lost its parent.</summary>
        public int ParentTurnStamp;
        public bool Known;
        public EngineObject? Parent;
        public int ParentStamp;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
    }

    private Quaternion worldRotation;
    private Vector3 worldScale;

    private Matrix4x4 worldToLocal;

    /// <summary>The stamp of the world matrix that the inverse was worked out with; 0 before it ever was.</summary>
    private int inverseStamp;

    public Vector3 LocalPosition
    {
        get => pose.localPosition;
        set
        {
            if (SameValue(pose.localPosition, value))
            {
                RewritePose();
                return;
            }
            pose.localPosition = value;
            InvalidatePose();
        }
    }

    public Quaternion LocalRotation
    {
        get => pose.localRotation;
        set
        {
            if (SameValue(pose.localRotation, value))
            {
                RewritePose();
                return;
            }
            pose.localRotation = value;
            InvalidatePose();
        }
    }

    public Vector3 LocalScale
    {
        get => pose.localScale;
        set
        {
            if (SameValue(pose.localScale, value))
            {
                RewritePose();
                return;
            }
            pose.localScale = value;
            InvalidatePose();
        }
    }

    /// <summary>
    /// Writes the given channels of the local pose, each only where it differs from the value that stands, as one
    /// write of the pose: whether one channel moved or three, the object is marked and its watchers told once, as
    /// the first of three writes through the setters would tell them, and the rest would find them told.
    /// </summary>
    internal void WriteChannels(BoneChannels channels, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var moved = false;
        if ((channels & BoneChannels.Position) != 0 && pose.localPosition != position)
        {
            pose.localPosition = position;
            moved = true;
        }
        if ((channels & BoneChannels.Rotation) != 0 && pose.localRotation != rotation)
        {
            pose.localRotation = rotation;
            moved = true;
        }
        if ((channels & BoneChannels.Scale) != 0 && pose.localScale != scale)
        {
            pose.localScale = scale;
            moved = true;
        }
        if (moved)
            InvalidatePose();
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(pose.localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return pose.localToWorld.Translation;
        }
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureOrientation();
            return worldRotation;
        }
        set =>
            LocalRotation = parent is null
                ? value
                : Quaternion.Normalize(Quaternion.Conjugate(parent.Rotation) * value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, product of the scales down the hierarchy.</summary>
    public Vector3 WorldScale
    {
        get
        {
            EnsureOrientation();
            return worldScale;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Local to world, in row-vector form.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            EnsureWorld();
            return pose.localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            // The inverse follows from the same values as the matrix, so it holds for as long as the matrix's stamp.
            EnsureWorld();
            if (inverseStamp != pose.composedFrom.Stamp)
            {
                var own = Placements.InverseOf(pose.localPosition, pose.localRotation, pose.localScale);
                worldToLocal = parent is null ? own : parent.WorldToLocal * own;
                inverseStamp = pose.composedFrom.Stamp;
            }
            return worldToLocal;
        }
    }

    public Vector3 Forward => Rotation.Forward();

    public Vector3 Right => Rotation.Right();

    public Vector3 Up => Rotation.Up();

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Conjugate(Rotation));

    /// <summary>
    /// The live bodies, colliders and widgets on this object, told when its pose version or layer moves, so that the
    /// world pushes only what moved rather than asking every body before every query, and layout looks only at the
    /// widgets that moved.
    /// </summary>
    internal List<Component>? poseWatchers;

    /// <summary>
    /// Counts every change of its own or an ancestor's pose since it was first read, for caches that follow the
    /// placement: two reads give the same version exactly when no write at the object or above it came between them.
    /// </summary>
    public int PoseVersion
    {
        get
        {
            EnsureWorld();
            return pose.poseVersion;
        }
    }

    /// <summary>
    /// Asks the processor for the lines that a read of the world matrix touches when the matrix has to be composed
    /// again: from the parent through the pose's head, counts and local values to the matrix and what it was
    /// composed from, some 300 bytes, where the first three lines of the object reach only the local values. A
    /// hint only; none does nothing.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static unsafe void AskForWorldPose(EngineObject? target)
    {
        if (target is null)
            return;
        AskForLines(
            System.Runtime.CompilerServices.Unsafe.AsPointer(ref target.parent),
            System.Runtime.CompilerServices.Unsafe.AsPointer(ref target.pose.composedFrom.Scale),
            sizeof(Vector3)
        );
    }

    /// <summary>
    /// Every line from the first address to the last field's end. The addresses are read off the object as it lies
    /// now: a collection that moves it between here and the read leaves the hint pointing at nothing, which the
    /// processor ignores.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static unsafe void AskForLines(void* first, void* last, int lastSize)
    {
        if (!System.Runtime.Intrinsics.X86.Sse.IsSupported)
            return;
        var end = (nuint)last + (nuint)lastSize - 1;
        for (var line = (nuint)first & ~(nuint)63; line <= end; line += 64)
            System.Runtime.Intrinsics.X86.Sse.Prefetch0((void*)line);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void EnsureWorld()
    {
        if (pose.currentAt < pose.poseHead.pose.groupWrittenAt)
            MakeWorldCurrent();
    }

    /// <summary>
    /// Makes the parent current, then this pose: its version moves if its own values or its parent's version moved
    /// since it was last made current, and its matrix is worked out again only if its inputs changed.
    /// </summary>
    private void MakeWorldCurrent()
    {
        var p = parent;
        var parentVersion = 0;
        if (p is not null)
        {
            if (p.pose.currentAt < p.pose.poseHead.pose.groupWrittenAt)
                p.MakeWorldCurrent();
            parentVersion = p.pose.poseVersion;
        }
        // Most reads after a write elsewhere in the group find nothing changed at or above them: the matrix stands.
        if (!pose.ownPoseChanged && parentVersion == pose.parentVersionSeen && pose.currentAt >= 0)
        {
            pose.currentAt = poseWrites;
            pose.watchersTold = false;
            return;
        }
        Refresh(parentVersion);
    }

    private void Refresh(int parentVersion)
    {
        // The first read sets where its version starts: nobody has seen one before it.
        if (pose.currentAt >= 0)
            pose.poseVersion++;
        pose.currentAt = poseWrites;
        pose.ownPoseChanged = false;
        pose.watchersTold = false;
        pose.parentVersionSeen = parentVersion;
        var p = parent;
        ref var from = ref pose.composedFrom;
        // What the world rotation and scale follow from: the local rotation and scale and the parent's own.
        var sameTurn =
            from.Known
            && ReferenceEquals(from.Parent, p)
            && SameBits(pose.localRotation, from.Rotation)
            && SameBits(pose.localScale, from.Scale);
        if (
            sameTurn
            && (p is null || p.pose.composedFrom.Stamp == from.ParentStamp)
            && SameBits(pose.localPosition, from.Position)
        )
            return;
        var parentTurn = p?.pose.composedFrom.TurnStamp ?? 0;
        if (!sameTurn || from.ParentTurnStamp != parentTurn)
            from.TurnStamp++;
        var own = Placements.Compose(pose.localPosition, pose.localRotation, pose.localScale);
        pose.localToWorld = p is null ? own : own * p.pose.localToWorld;
        from.ParentTurnStamp = parentTurn;
        from.Known = true;
        from.Parent = p;
        from.ParentStamp = p?.pose.composedFrom.Stamp ?? 0;
        from.Position = pose.localPosition;
        from.Rotation = pose.localRotation;
        from.Scale = pose.localScale;
        from.Stamp++;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>
    /// Makes the world rotation and scale current, and with them the world matrix. They follow from the local
    /// rotations and scales down the chain alone, so they hold for as long as the turn stamp does: a walker that
    /// moves without turning leaves them as they are, on its bones too.
    /// </summary>
    private void EnsureOrientation()
    {
        EnsureWorld();
        if (pose.composedFrom.OrientationStamp == pose.composedFrom.TurnStamp)
            return;
        if (parent is null)
        {
            worldRotation = pose.localRotation;
            worldScale = pose.localScale;
        }
        else
        {
            parent.EnsureOrientation();
            worldRotation = Quaternion.Normalize(parent.worldRotation * pose.localRotation);
            worldScale = parent.worldScale * pose.localScale;
        }
        pose.composedFrom.OrientationStamp = pose.composedFrom.TurnStamp;
    }

    // A write of the value that stands, to the bit (and no NaN, which a pushed pose never equals), changes no matrix
    // and no placement, so it leaves the cached matrices of the object and its descendants current and their pose
    // versions where they were: what follows the placement (a collider's pose in the world, a widget's layout) has
    // nothing to do again. What such a write does to a body today is kept: the bodies at and under the object are
    // pushed at the next poll as if their object had moved, which drops their kept contacts, wakes them and cancels
    // a pending move-to, as a write of a changed value does.
    private static bool SameValue(Vector3 a, Vector3 b) => SameBits(a, b) && a == b;

    private static bool SameValue(Quaternion a, Quaternion b) => SameBits(a, b) && a == b;

    /// <summary>What a write of the value that stands does: the bodies that watch this pose or one below it are told.</summary>
    private void RewritePose()
    {
        // Bodies told of a change since they were last read were told once for all (their versions have moved), as
        // a changed write finds them; a skeleton without bodies is not walked at all.
        if (pose.bodiesAtOrBelow == 0 || pose.watchersTold)
            return;
        if (pose.ownBodies > 0)
            Quillmoor.Physics.ComponentHost.PoseRewritten(poseWatchers!);
        if (pose.bodiesAtOrBelow == pose.ownBodies)
            return;
        foreach (var child in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(children))
            child.RewritePose();
    }

    /// <summary>A live body began or stopped watching this object's pose.</summary>
    internal void CountOwnBody(int change)
    {
        var wasHead = pose.ownBodies > 0;
        pose.ownBodies += change;
        CountBelow(this, change, 0, 0);
        if (pose.ownBodies > 0 != wasHead)
            RegroupPose();
    }

    /// <summary>
    /// Finds the head of the object's group again, and of every one below it that heads no group of its own, after
    /// it changed parent or began or stopped carrying bodies. The new head's group counts it as written, so that each
    /// of its objects checks its pose at its next read.
    /// </summary>
    private void RegroupPose()
    {
        var head = pose.ownBodies > 0 || parent is null ? this : parent.pose.poseHead;
        SetPoseHead(this, head);
        head.pose.groupWrittenAt = ++poseWrites;
    }

    private static void SetPoseHead(EngineObject o, EngineObject head)
    {
        o.pose.poseHead = head;
        foreach (var child in o.children)
        {
            if (child.pose.ownBodies == 0)
                SetPoseHead(child, head);
        }
    }

    /// <summary>A watcher begins to be told when this object's pose or layer moves.</summary>
    internal void WatchPose(Component watcher)
    {
        (poseWatchers ??= []).Add(watcher);
        CountBelow(this, 0, 1, IsOther(watcher));
        // A watcher that comes is told of the next write above it, whatever was told before it came.
        for (var o = this; o is not null && o.pose.watchersTold; o = o.parent)
            o.pose.watchersTold = false;
    }

    /// <summary>
    /// A watcher is told no more; false if it wasn't watching. An emptied list stays with its object: a pooled
    /// object's bodies come and go at every use.
    /// </summary>
    internal bool UnwatchPose(Component watcher)
    {
        if (poseWatchers is null || !poseWatchers.Remove(watcher))
            return false;
        CountBelow(this, 0, -1, -IsOther(watcher));
        return true;
    }

    /// <summary>Adds to the counts of bodies and watchers at or below the object and each of its ancestors.</summary>
    private static void CountBelow(EngineObject? from, int bodies, int watchers, int others)
    {
        if (bodies == 0 && watchers == 0)
            return;
        for (var o = from; o is not null; o = o.parent)
        {
            o.pose.bodiesAtOrBelow += bodies;
            o.pose.watchersAtOrBelow += watchers;
            o.pose.othersAtOrBelow += others;
        }
    }

    private static int IsOther(Component watcher) =>
        watcher is Quillmoor.Physics.PhysicsBody or Quillmoor.Physics.Collider ? 0 : 1;

    /// <summary>
    /// The pose's own values or parent changed: the object is marked, the count of writes moves, so that every read
    /// below checks what it is made of, and the watchers at and below it are told, going down only the paths to
    /// watchers that were not told already.
    /// </summary>
    internal void InvalidatePose()
    {
        pose.ownPoseChanged = true;
        var at = ++poseWrites;
        pose.poseHead.pose.groupWrittenAt = at;
        if (pose.bodiesAtOrBelow > pose.ownBodies)
            NoteWriteOnHeadsBelow(at);
        if (pose.watchersAtOrBelow > 0 && !pose.watchersTold)
            TellWatchers();
    }

    /// <summary>A write above the groups headed below this object reaches every one of them.</summary>
    private void NoteWriteOnHeadsBelow(long at)
    {
        foreach (var child in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(children))
        {
            if (child.pose.bodiesAtOrBelow == 0)
                continue;
            if (child.pose.ownBodies > 0)
                child.pose.groupWrittenAt = at;
            if (child.pose.bodiesAtOrBelow > child.pose.ownBodies)
                child.NoteWriteOnHeadsBelow(at);
        }
    }

    private void TellWatchers()
    {
        pose.watchersTold = true;
        var own = 0;
        if (poseWatchers is { Count: > 0 } watchers)
        {
            own = watchers.Count;
            Quillmoor.Physics.ComponentHost.PoseMoved(watchers);
        }
        if (pose.watchersAtOrBelow == own)
            return;
        // Nothing that this walk calls changes a list of children, so it needs no checked enumerator.
        foreach (var child in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(children))
        {
            if (child.pose.watchersAtOrBelow > 0 && !child.pose.watchersTold)
                child.TellWatchers();
        }
    }

    /// <summary>
    /// Places the object where the solver left the one body on it. When no other body lives at or below it and no
    /// watcher there is other than bodies and colliders, the watchers are that body and the colliders that it
    /// carries (the poll before the step found each collider's body), and the walk that would tell them is passed
    /// over: each lets the write-back of its own body go by, and the write-back places the colliders itself.
    /// Otherwise the watchers are told as by any write.
    /// </summary>
    internal void PlaceAsSolved(Vector3 position, Quaternion rotation)
    {
        if (pose.bodiesAtOrBelow != 1 || pose.othersAtOrBelow != 0)
        {
            SetPositionAndRotation(position, rotation);
            return;
        }
        var told = pose.watchersTold;
        pose.watchersTold = true;
        SetPositionAndRotation(position, rotation);
        pose.watchersTold = told;
    }

    /// <summary>Sets the local values so that the world placement is the given one, under the present parent.</summary>
    private void PlaceInWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (parent is null)
        {
            pose.localPosition = position;
            pose.localRotation = rotation;
            pose.localScale = scale;
        }
        else
        {
            pose.localPosition = Vector3.Transform(position, parent.WorldToLocal);
            pose.localRotation = Quaternion.Normalize(Quaternion.Conjugate(parent.Rotation) * rotation);
            var ps = parent.WorldScale;
            pose.localScale = new Vector3(
                SafeDivide(scale.X, ps.X),
                SafeDivide(scale.Y, ps.Y),
                SafeDivide(scale.Z, ps.Z)
            );
        }
        InvalidatePose();
    }

    /// <summary>Copies the local pose of another object, for clones.</summary>
    internal void CopyLocalPose(EngineObject other)
    {
        pose.localPosition = other.pose.localPosition;
        pose.localRotation = other.pose.localRotation;
        pose.localScale = other.pose.localScale;
        InvalidatePose();
    }

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;
}
