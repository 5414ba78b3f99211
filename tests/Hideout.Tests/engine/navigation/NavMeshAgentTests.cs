/*
 * Checks NavMeshAgent by stepping a Runtime at 60 frames a second and comparing where the agent
 * stands with speed times time. The constructor puts the NavFixture floor into the runtime's
 * NavigationService, which the agents and the static NavMesh queries read, so it must be set
 * before an agent is spawned onto it. Tests then set a destination, step, and look at the
 * transform, the path and the remaining distance. Later tests swap, rebake or remove the floor.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;

namespace Hideout.Tests.Engine.Navigation;

public sealed class NavMeshAgentTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Runtime runtime = new(seed: 3);

    public NavMeshAgentTests() => runtime.Service<NavigationService>().Grid = NavFixture.Bake();

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Unlimited acceleration brings the agent to full speed in its first frame, so expected
    /// distances are simply speed times time. A test of ramping has to set its own value.
    /// </summary>
    private NavMeshAgent Spawn(Vector3 at, float speed = 4f)
    {
        var go = GameObject.Create("bot", at);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = float.MaxValue;
        agent.AngularSpeed = 360f;
        return agent;
    }

    [Fact]
    public void An_agent_walks_the_path_at_its_speed_and_arrives_with_no_distance_left()
    {
        var agent = Spawn(new Vector3(-5f, 0f, -5f));
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, -5f)));
        float length = agent.Path.Length();
        Assert.Equal(length, agent.RemainingDistance, 3);
        Assert.False(agent.PathPending);

        float previous = agent.RemainingDistance;
        int frames = 0;
        // The frame limit ends the loop if the agent gets stuck; the walk itself needs only about
        // 370 frames, some 24.6 units at 4 a second.
        while (agent.RemainingDistance > 0f && frames < 2000)
        {
            runtime.Step(Frame);
            frames++;
            Assert.True(agent.RemainingDistance < previous, "remaining distance falls every frame");
            Assert.True(NavFixture.Bake().IsWalkable(agent.Transform.Position), $"off the floor at {agent.Transform.Position}");
            previous = agent.RemainingDistance;
        }

        // The tolerance is 0.05 seconds, or three frames, since arrival falls on a whole frame and
        // may come partway through it.
        Assert.Equal(length / 4f, frames * Frame, 0.05f);
        Assert.Equal(new Vector3(5f, 0f, -5f), agent.Transform.Position);
        // One more step after arrival shows that the agent neither overshoots nor drifts, and that
        // its velocity has dropped to zero.
        runtime.Step(Frame);
        Assert.Equal(new Vector3(5f, 0f, -5f), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        // Facing the last stretch walked, which heads south-east onto the destination.
        Assert.True(agent.Transform.Forward.Z < 0f && agent.Transform.Forward.X > 0f);
    }

    [Fact]
    public void Acceleration_ramps_the_speed_up()
    {
        var agent = Spawn(new Vector3(-5f, 0f, -8f));
        agent.Acceleration = 2f;
        agent.SetDestination(new Vector3(-5f, 0f, 8f));
        runtime.Run(30, Frame); // half a second at 2 u/s^2
        Assert.Equal(1f, agent.Velocity.Length(), 0.05f);
        // From rest, half of 2 times 0.5 squared is 0.25 units; adding 8 turns the position into
        // distance from the start at z = -8.
        Assert.Equal(0.25f, agent.Transform.Position.Z + 8f, 0.05f);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_resumes_when_released()
    {
        var agent = Spawn(new Vector3(-5f, 0f, -8f));
        agent.SetDestination(new Vector3(-5f, 0f, 8f));
        runtime.Run(30, Frame);
        agent.IsStopped = true;
        var held = agent.Transform.Position;
        runtime.Run(30, Frame);
        // Stopping takes hold at once, without coasting, and the path is kept so that no new
        // SetDestination is needed.
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        runtime.Run(30, Frame);
        // Half a second at 4 units a second from the held spot, so the pause itself adds no
        // distance.
        Assert.Equal(held.Z + 2f, agent.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void Warp_moves_the_agent_at_once_onto_the_floor_and_drops_its_path()
    {
        var agent = Spawn(new Vector3(-5f, 0f, -5f));
        agent.SetDestination(new Vector3(5f, 0f, -5f));

        Assert.True(agent.Warp(new Vector3(-10f, 0f, -2f)));
        // The target is already walkable, so the agent lands exactly there; only blocked targets
        // are shifted.
        Assert.Equal(new Vector3(-10f, 0f, -2f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);

        // Inside the closed room's wall band: pushed to the nearest walkable point.
        Assert.True(agent.Warp(new Vector3(6.5f, 0f, -5f)));
        Assert.True(NavFixture.Bake().IsWalkable(agent.Transform.Position));
        // Far from any walkable point: refused, and the agent stays.
        var before = agent.Transform.Position;
        Assert.False(agent.Warp(new Vector3(40f, 0f, 40f)));
        Assert.Equal(before, agent.Transform.Position);
    }

    [Fact]
    public void Without_position_updates_only_the_next_position_moves()
    {
        var agent = Spawn(new Vector3(-5f, 0f, -8f));
        // With both updates off the owner moves the object itself and reads NextPosition, which
        // still walks: one second at 4 units a second takes it from z = -8 to -4.
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        agent.SetDestination(new Vector3(-5f, 0f, 8f));

        runtime.Run(60, Frame);

        Assert.Equal(new Vector3(-5f, 0f, -8f), agent.Transform.Position);
        Assert.Equal(Quaternion.Identity, agent.Transform.Rotation);
        Assert.Equal(-4f, agent.NextPosition.Z, 0.05f);
    }

    [Fact]
    public void An_object_moved_by_its_owner_walks_on_from_where_it_now_is()
    {
        var agent = Spawn(new Vector3(-5f, 0f, -8f));
        agent.SetDestination(new Vector3(-5f, 0f, 8f));
        runtime.Run(10, Frame);

        // The new place is off the old path and half a unit above the floor. The next step has to
        // notice the move, drop the agent to height 0, plan again from there and still walk one
        // frame's distance.
        agent.Transform.Position = new Vector3(-10f, 0.5f, 0f);
        runtime.Step(Frame);

        Assert.Equal(4f * Frame, Vector3.Distance(new Vector3(-10f, 0f, 0f), agent.Transform.Position), 0.01f);
        Assert.Equal(0f, agent.Transform.Position.Y);
        Assert.True(agent.HasPath);
        Assert.Equal(new Vector3(-10f, 0f, 0f), agent.Path.Corners[0]);
        // The new path has already been walked for one frame, so the remaining distance is its
        // length less 4/60 of a unit.
        Assert.Equal(agent.Path.Length() - 4f * Frame, agent.RemainingDistance, 0.01f);
    }

    [Fact]
    public void An_agent_off_the_floor_when_a_new_grid_arrives_is_placed_once_its_object_is_moved_onto_it()
    {
        // The new level's floor arrives while the object still stands where the last level left it.
        var agent = Spawn(new Vector3(-5f, 0f, -5f));
        agent.Transform.Position = new Vector3(100f, 0f, 100f);
        runtime.Service<NavigationService>().Grid = NavFixture.Bake();
        runtime.Step(Frame);
        // The object is far beyond any floor, so the agent stays unplaced instead of being pulled
        // to the nearest edge.
        Assert.False(agent.IsOnNavMesh);

        agent.Transform.Position = new Vector3(-5f, 0.5f, -5f);
        // Placement is tried again during a step, so moving the object is enough and the component
        // needn't be re-enabled.
        runtime.Step(Frame);
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, -5f)));
    }

    [Fact]
    public void Unreachable_destination_leaves_a_partial_path_and_disabled_agents_are_off_the_floor()
    {
        var agent = Spawn(new Vector3(-5f, 0f, -5f));
        // SetDestination accepts a goal it can only approach; PathStatus is what tells a partial
        // path from a complete one.
        Assert.True(agent.SetDestination(NavFixture.RoomCenter));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);

        agent.Enabled = false;
        Assert.False(agent.IsOnNavMesh);
        // While disabled the agent refuses a destination with false and a logged warning, not an
        // exception.
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, -5f)));
        Assert.True(runtime.Logger.Contains(LogLevel.Warning, "navigation floor"));

        agent.Enabled = true;
        Assert.True(agent.IsOnNavMesh);
        // Enabling places the agent on the floor again, but the path it had before is gone and
        // must be requested anew.
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void The_static_queries_and_a_bake_from_the_scene_read_the_active_floor()
    {
        var navigation = runtime.Service<NavigationService>();
        var crate = GameObject.Create("crate", new Vector3(0f, 0f, 0f));
        crate.AddComponent(new NavObstacle { Size = new Vector3(2f, 1f, 2f) });
        // The turn has to come before the bake, which reads the obstacle as it stands in the scene
        // at that moment.
        crate.Transform.EulerAngles = new Vector3(0f, 45f, 0f);

        navigation.BakeLevel(Vector3.Zero, new Vector2(20f, 20f), [NavFootprint.Disc(new Vector3(5f, 0f, 5f), 0.5f)]);

        // The turned crate reaches sqrt(2) along the diagonal axes, plus the radius.
        Assert.True(NavMesh.Raycast(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), out var hit, NavMesh.AllAreas));
        Assert.InRange(hit.Position.X, -2.5f, -2.3f);
        // This line crosses the disc at (5, 5), which was handed to BakeLevel directly, so scene
        // obstacles and passed footprints end up in one grid.
        Assert.True(NavMesh.Raycast(new Vector3(5f, 0f, 2f), new Vector3(5f, 0f, 8f), out _, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 0f, 0f), out var near, 4f, NavMesh.AllAreas));
        Assert.InRange(near.Distance, 1.7f, 2.3f); // the face at 1 plus the radius, to within a cell
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);

        // With no floor set, the static queries report a miss instead of throwing.
        navigation.Grid = null;
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 4f, NavMesh.AllAreas));
    }
}
