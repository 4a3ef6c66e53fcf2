namespace Quillmoor.Rendering;

/// <summary>
/// A mesh renderer that has stood still for a few listings watches the pose of what places it (its object, and its
/// batch's root) and its object's layer, so that its record can stand for it until it is told that one moved; one that
/// moves stops watching, so that the writes of a walking creature's bones don't tell its weapon at every frame.
/// </summary>
public sealed partial class MeshRenderer
{
    /// <summary>Listings in a row that find the renderer where it was before it begins to watch.</summary>
    internal const int StillListingsBeforeWatching = 8;

    /// <summary>Room for an object's watchers: its body, a collider or two and its renderer.</summary>
    private const int WatchersRoom = 4;

    private bool watching;
    private int stillListings;
    private int listedPoseVersion;
    private StaticBatch? listedBatch;

    /// <summary>
    /// Called by a listing that has just worked out the bounds, with the pose read: whether the renderer now watches,
    /// so that what the listing found can be kept in its record.
    /// </summary>
    internal bool WatchesAfterListing()
    {
        var version = batch is null ? Object.PoseVersion : batch.RootPoseVersion;
        var still = version == listedPoseVersion && ReferenceEquals(listedBatch, batch);
        listedPoseVersion = version;
        listedBatch = batch;
        if (!still)
        {
            stillListings = 0;
            if (watching)
                StopWatching();
            return false;
        }
        if (watching)
            return true;
        if (++stillListings < StillListingsBeforeWatching)
            return false;
        // A member's own pose places nothing, but it is read so that its object, like the root, is current as the
        // watch begins, and the first write after it is heard.
        if (batch is not null)
            _ = Object.PoseVersion;
        watching = true;
        Object.WatchPose(this);
        batch?.Root.WatchPose(this);
        return true;
    }

    private void StopWatching()
    {
        watching = false;
        Object.UnwatchPose(this);
        batch?.Root.UnwatchPose(this);
    }

    /// <summary>The room for its watch is made as it is enabled (a pooled copy, before the fight), not as it begins.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Object.poseWatchers ??= new List<Component>(WatchersRoom);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        stillListings = 0;
        if (watching)
            StopWatching();
    }

    /// <summary>What places it was written, or its layer or batch changed: its record no longer holds.</summary>
    internal void PoseMoved()
    {
        ref var record = ref RenderLists.RecordOf(this, out var found);
        if (found)
            record.Moved = true;
    }
}
