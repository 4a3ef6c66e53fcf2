using Thornmere.Content.Tests.Effects;
using Thornmere.Levels;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>
/// Where the hero walks into a scene, the props in front of the lane leave it in sight: seen from the follow camera
/// as it stands over the hero at the way in, no near prop covers the hero's body.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ArrivalViewTests : BuiltSceneRig
{
    /// <summary>The follow camera's stand: metres back from the focus, degrees down, and the focus over the feet.</summary>
    private const float CameraDistance = 17f;

    private const float CameraPitch = 9f;
    private const float FocusHeight = 1.6f;

    /// <summary>
    /// The hero's body as the camera sees it, in metres: half its width, and from the knees, which the floor's front
    /// edge and the rubble on it may hide, up to the head.
    /// </summary>
    private const float HalfWidth = 0.35f;

    private const float Knees = 0.6f;
    private const float Height = 1.8f;

    /// <summary>Points across and up the body that must each stay in sight.</summary>
    private const int Across = 5;

    private const int Up = 9;

    [Theory]
    [InlineData(SceneName.Zeriv_Inside11)]
    [InlineData(SceneName.Zeriv_BossRoom)]
    public void NoNearPropCoversTheHeroAtTheWayIn(SceneName scene)
    {
        Build(scene, 0);
        var portals = new List<ScenePortal>();
        root!.GetComponentsInChildren(portals, includeInactive: true);
        var feet = portals.Single(p => p.portalIndex == 0).spawnPoint.Position;
        var pitch = CameraPitch * MathF.PI / 180f;
        var camera = new Vector3(
            feet.X,
            feet.Y + FocusHeight + CameraDistance * MathF.Sin(pitch),
            -CameraDistance * MathF.Cos(pitch)
        );

        var holders = new List<MeshHolder>();
        root.GetComponentsInChildren(holders, includeInactive: true);
        var near = holders.Where(h => h.Object.Name.StartsWith("near ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(near);
        var covered = new List<string>();
        foreach (var holder in near)
        {
            var mesh = holder.Mesh!;
            var world = mesh.Vertices.Select(v => Vector3.Transform(v, holder.Object.LocalToWorld)).ToArray();
            for (var sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                var triangles = mesh.GetTriangles(sub);
                for (var t = 0; t < triangles.Length; t += 3)
                {
                    var (a, b, c) = (world[triangles[t]], world[triangles[t + 1]], world[triangles[t + 2]]);
                    // Only what stands between the camera and the lane can hide the hero.
                    if (a.Z > -0.5f || b.Z > -0.5f || c.Z > -0.5f)
                        continue;
                    var (pa, pb, pc) = (OnLane(camera, a), OnLane(camera, b), OnLane(camera, c));
                    // A sliver seen edge on covers nothing.
                    if (MathF.Abs(Side(pa, pb, pc)) < 1e-4f)
                        continue;
                    for (var i = 0; i < Across; i++)
                    for (var j = 0; j < Up; j++)
                    {
                        var point = new Vector2(
                            feet.X - HalfWidth + 2f * HalfWidth * i / (Across - 1),
                            feet.Y + Knees + (Height - Knees) * j / (Up - 1)
                        );
                        if (Inside(point, pa, pb, pc))
                            covered.Add(
                                $"{holder.Object.Name} at ({point.X:0.0}, {point.Y:0.0}) by z {MathF.Min(a.Z, MathF.Min(b.Z, c.Z)):0.0}"
                            );
                    }
                }
            }
        }
        Assert.True(
            covered.Count == 0,
            $"the hero at x {feet.X:0.0} is hidden by {string.Join(", ", covered.Distinct().OrderByDescending(c => c).Take(6))}"
        );
    }

    /// <summary>Where the line from the camera through the point meets the lane's plane, z = 0.</summary>
    private static Vector2 OnLane(Vector3 camera, Vector3 point)
    {
        var s = -camera.Z / (point.Z - camera.Z);
        var hit = camera + (point - camera) * s;
        return new Vector2(hit.X, hit.Y);
    }

    /// <summary>Twice the signed area of the triangle p, q, r.</summary>
    private static float Side(Vector2 p, Vector2 q, Vector2 r) => (p.X - r.X) * (q.Y - r.Y) - (q.X - r.X) * (p.Y - r.Y);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }
}
