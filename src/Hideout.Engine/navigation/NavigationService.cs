using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Navigation;

/// <summary>
/// The runtime's navigation: the walkable floor of the level that is loaded, and the agents that walk it,
/// stepped together after the game's own updates so destinations set this frame are followed this frame.
/// </summary>
public sealed class NavigationService : IFrameSystem
{
    private readonly List<NavMeshAgent> agents = new();
    private readonly List<NavObstacle> obstacleScratch = new();

    public FramePhase Phase => FramePhase.PostUpdate;

    /// <summary>The active floor; a level sets it when it loads.</summary>
    public NavGrid? Grid { get; set; }

    public int AgentCount => agents.Count;

    /// <summary>
    /// Bakes the floor of a level from its rectangle, the active obstacles of the loaded scenes and any extra
    /// footprints, and makes it the active floor.
    /// </summary>
    public NavGrid BakeLevel(Vector3 floorCenter, Vector2 floorSize, IEnumerable<NavFootprint>? extraObstacles = null,
        float agentRadius = 1f, float cellSize = 0.5f)
    {
        var footprints = new List<NavFootprint>();
        obstacleScratch.Clear();
        Runtime.Current.Scenes.FindObjectsOfType(obstacleScratch);
        foreach (var obstacle in obstacleScratch) footprints.Add(obstacle.Footprint());
        obstacleScratch.Clear();
        if (extraObstacles is not null) footprints.AddRange(extraObstacles);
        Grid = NavGrid.Bake(floorCenter, floorSize, footprints, agentRadius, cellSize);
        return Grid;
    }

    internal void Register(NavMeshAgent agent)
    {
        if (agent.ServiceSlot >= 0) return;
        agent.ServiceSlot = agents.Count;
        agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent)
    {
        int slot = agent.ServiceSlot;
        if (slot < 0) return;
        int last = agents.Count - 1;
        agents[slot] = agents[last];
        agents[slot].ServiceSlot = slot;
        agents.RemoveAt(last);
        agent.ServiceSlot = -1;
    }

    public void Run(Runtime runtime)
    {
        float dt = runtime.Clock.DeltaTime;
        var grid = Grid;
        // Index loop: an agent's step never adds or removes agents, but it may log.
        for (int i = 0; i < agents.Count; i++) agents[i].Step(dt, grid);
    }
}
