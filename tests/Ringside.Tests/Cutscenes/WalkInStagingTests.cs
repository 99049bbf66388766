/*
 * Steps the walk-in frame by frame and measures in world space how the fighters enter the ring.
 * One test follows the player's fighter through the last camera shot and counts the frames in
 * which his chest is in the picture and not hidden by a post. The other watches head and chest
 * joints pass the rope line and checks their heights against the ropes. InFrame and Blocks do the
 * camera geometry, Crosses and Inside the ring geometry.
 */
using System.Numerics;
using Ringside.Cutscenes;
using Ringside.Engine.Cameras;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;
using Ringside.Fighting.Presentation;
using Ringside.State;
using Ringside.Tests.Results;

namespace Ringside.Tests.Cutscenes;

/// <summary>What the player sees of the walk-in: his fighter climbing into the ring on camera, through the ropes.</summary>
public class WalkInStagingTests
{
    private static readonly string[] _posts = ["PostFarLeft", "PostFarRight", "PostNearLeft", "PostNearRight"];

    [Theory]
    [InlineData(3, 5)]
    [InlineData(8, 0)]
    public void The_last_shot_shows_the_fighter_climb_through_the_ropes_before_the_walk_in_hands_over(int player, int enemy)
    {
        using var game = WalkInGame.Open(player, enemy);
        var director = game.Controller<CutsceneDirector>();
        var brain = game.Controller<CameraBrain>();
        var walker = game.Walker().Transform;
        var posts = _posts.Select(p => game.Find(p)!.GetComponent<Collider>()!).ToArray();
        double? inside = null, crossedOnCamera = null;
        int lastShotFrames = 0, seen = 0;
        var wasOutside = true;
        // The time limit ends the loop if the director never reaches Ended; the first assertion
        // after it then fails.
        while (director.Current != CutsceneDirector.Shot.Ended && game.GameTime < 13)
        {
            game.Step();
            var feet = walker.Position;
            // Distance inside the square of the ropes, negative outside. The larger of |X| and |Z|
            // decides: half a metre inside one side gives 0.5, however far along that side the
            // fighter stands.
            var depth = ArenaBuilder.RopeLine - MathF.Max(MathF.Abs(feet.X), MathF.Abs(feet.Z));
            var onCanvas = feet.Y > -0.1f;
            // Both feet over the line, not just the middle of the body.
            if (inside is null && onCanvas && depth > 0.3f) inside = game.GameTime;
            var crossing = wasOutside && onCanvas && depth > 0;
            // Cleared on the first crossing, whatever the shot, and before the frame filter below.
            // A crossing made in an earlier shot or during a blend is thus used up, and
            // crossedOnCamera stays null.
            if (crossing) wasOutside = false;
            // Frames of a blend belong partly to the previous shot, so they count neither for nor
            // against the last one.
            if (director.Current != CutsceneDirector.Shot.Arrival || brain.IsBlending) continue;
            lastShotFrames++;
            var chest = feet + new Vector3(0, 1.1f, 0);
            var inFrame = InFrame(brain, chest);
            if (inFrame && posts.All(p => !Blocks(p, brain.Position, chest))) seen++;
            if (crossing && inFrame) crossedOnCamera = game.GameTime;
        }
        Assert.Equal(CutsceneDirector.Shot.Ended, director.Current);
        Assert.Equal(SceneNames.Cutscene, game.Scene);
        Assert.NotNull(inside);
        // Through the ropes with time to spare before the transition covers the screen.
        Assert.True(game.GameTime - inside!.Value >= 0.4, $"inside at {inside:F2} s, the walk-in hands over at {game.GameTime:F2} s");
        Assert.NotNull(crossedOnCamera);
        // Without a minimum length the share below would prove nothing: with no frames at all, 0
        // >= 0 holds.
        Assert.True(lastShotFrames > 30, $"the last shot ran {lastShotFrames} frames");
        Assert.True(seen >= lastShotFrames * 0.85, $"in frame and clear of the posts on {seen} of {lastShotFrames} frames");
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(true, 8)]
    [InlineData(false, 5)]
    [InlineData(false, 1)]
    public void Each_fighter_ducks_between_the_ropes_well_clear_of_the_posts(bool playerSide, int fighter)
    {
        // The other side gets fighter 2, who is in none of the rows, so the two sides differ.
        using var game = WalkInGame.Open(playerSide ? fighter : 2, playerSide ? 2 : fighter);
        var model = playerSide ? game.Walker() : game.Controller<CutSceneEnemy>().vcam[fighter]!;
        var head = Joint(model.Transform, "Head");
        var chest = Joint(model.Transform, "Chest");
        var topRope = game.Find("RopeFarTop")!.Transform.Position.Y;
        var middleRope = game.Find("RopeFarMiddle")!.Transform.Position.Y;
        var bottomRope = game.Find("RopeFarBottom")!.Transform.Position.Y;
        var posts = _posts.Select(p => game.Find(p)!.Transform.Position).ToArray();
        float? headAt = null, chestAt = null;
        Vector3 crossing = default;
        while (game.GameTime < 13 && (headAt is null || chestAt is null))
        {
            // Positions from before and after the step are both needed, as a crossing is a change
            // from outside to inside between two frames.
            var headBefore = head.Position;
            var chestBefore = chest.Position;
            game.Step();
            // Head and chest cross on different frames, so each height is taken at its own
            // crossing. Only the first crossing counts.
            if (headAt is null && Crosses(headBefore, head.Position)) (headAt, crossing) = (head.Position.Y, head.Position);
            if (chestAt is null && Crosses(chestBefore, chest.Position)) chestAt = chest.Position.Y;
        }
        Assert.NotNull(headAt);
        Assert.NotNull(chestAt);
        // The head goes through the gap under the top rope, the trunk bent low behind it.
        Assert.InRange(headAt!.Value, middleRope, topRope - 0.15f);
        Assert.InRange(chestAt!.Value, bottomRope, topRope - 0.3f);
        var flat = new Vector2(crossing.X, crossing.Z);
        // Measured on the ground plane, since a post is as near at head height as at its foot.
        Assert.All(posts, p => Assert.True(Vector2.Distance(flat, new Vector2(p.X, p.Z)) > 0.7f, $"through the ropes at {crossing}, by the post at {p}"));
    }

    private static bool Inside(Vector3 p) => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) < ArenaBuilder.RopeLine;

    /// <summary>
    /// Counts only inward moves, and only above the canvas level, so a joint passing the line lower
    /// down is ignored.
    /// </summary>
    private static bool Crosses(Vector3 from, Vector3 to) => !Inside(from) && Inside(to) && to.Y > 0;

    private static Transform Joint(Transform root, string name)
    {
        foreach (var t in Descendants(root))
            if (t.GameObject.Name == name) return t;
        throw new InvalidOperationException("no joint " + name);
    }

    /// <summary>
    /// Depth first, children before the next sibling, and without the root itself.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    /// <summary>Inside the picture between the letterbox bars, with a margin.</summary>
    private static bool InFrame(CameraBrain brain, Vector3 point)
    {
        // Builds the camera's axes from its position and aim point, with no roll, as the right
        // axis comes from the world's up.
        var forward = Vector3.Normalize(brain.Aim - brain.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var to = point - brain.Position;
        var depth = Vector3.Dot(to, forward);
        // Points behind the camera or almost at the lens are out; this also keeps the divisions
        // below away from zero.
        if (depth <= 0.3f) return false;
        // The field of view is a full vertical angle in degrees, so PI / 360 gives half of it in
        // radians: 60 degrees becomes tan 30, about 0.577.
        var tan = MathF.Tan(brain.Camera!.FieldOfView * MathF.PI / 360f);
        var y = Vector3.Dot(to, up) / (depth * tan);
        var x = Vector3.Dot(to, right) / (depth * tan * 16f / 9f);
        // The picture's edges lie at 1 and -1. A limit of 0.9 leaves 5% of the width free on each
        // side, and 0.7 leaves 15% of the height at top and bottom for the bars.
        return MathF.Abs(x) < 0.9f && MathF.Abs(y) < 0.7f;
    }

    /// <summary>Whether the segment from the camera to the point passes through the post's box (in the post's own axes).</summary>
    private static bool Blocks(Collider post, Vector3 from, Vector3 to)
    {
        // In the post's own space its box is aligned with the axes, so a turned or scaled post
        // needs no special case.
        Matrix4x4.Invert(post.Transform.WorldMatrix, out var toLocal);
        var a = Vector3.Transform(from, toLocal);
        var b = Vector3.Transform(to, toLocal);
        var min = post.Center - post.Size / 2;
        var max = post.Center + post.Size / 2;
        // The part of the segment still inside every slab checked so far, from 0 at the camera to
        // 1 at the chest. A post beyond the chest therefore does not block.
        float t0 = 0, t1 = 1;
        var d = b - a;
        for (var axis = 0; axis < 3; axis++)
        {
            var (s, dd, lo, hi) = axis switch { 0 => (a.X, d.X, min.X, max.X), 1 => (a.Y, d.Y, min.Y, max.Y), _ => (a.Z, d.Z, min.Z, max.Z) };
            // A segment parallel to this slab would divide by zero; it either misses the box
            // outright or is not limited by this axis.
            if (MathF.Abs(dd) < 1e-9f)
            {
                if (s < lo || s > hi) return false;
                continue;
            }
            // Where the segment meets the two faces: from -1 with a length of 4 and faces at -0.5
            // and 0.5, it enters at 0.125 and leaves at 0.375. Running the other way gives them in
            // reverse, hence the swap.
            var u = (lo - s) / dd;
            var v = (hi - s) / dd;
            if (u > v) (u, v) = (v, u);
            t0 = MathF.Max(t0, u);
            t1 = MathF.Min(t1, v);
            if (t0 > t1) return false;
        }
        return true;
    }
}
