/*
 * Gives one character a new role many times and checks that the movement graphs it drops are let
 * go. CountingSession replaces the arena's session so that the listeners on its level end event
 * can be counted, and a weak reference shows whether the first graph can be collected. The last
 * part raises level end and death to prove that the graph in use is still subscribed.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Hideout.Engine.Core;
using Hideout.Game.Characters;
using Hideout.Game.Characters.World;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Characters;

/// <summary>Pooled characters take a role every level; the graphs they drop must not stay hooked to the game.</summary>
public sealed class RoleReassignmentTests : IDisposable
{
    private readonly CharacterFixture arena = new();
    private readonly CountingSession session = new();

    public RoleReassignmentTests()
    {
        session.CharacterTemplates = CharacterTemplates.All();
        CharacterWorld.Current.Session = session;
    }

    public void Dispose() => arena.Dispose();

    [Fact]
    public void Dropped_movement_graphs_stop_listening_and_can_be_collected_while_the_current_one_still_stops_its_agent()
    {
        var seeker = arena.Spawn(Role.Brakk, new Vector3(0f, 0f, -15f));
        arena.Runtime.Run(2);
        int listenersWithOneGraph = session.LevelEndListeners;

        var firstGraph = DropGraphAfterReassigning(seeker, times: 50);
        Assert.Equal(listenersWithOneGraph, session.LevelEndListeners);
        // The second collection takes what finalizers were still holding during the first; without
        // the pair the weak reference could look alive for no real reason.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(firstGraph.IsAlive, "a dropped graph is still held by the death event");

        // The graph in use still halts the agent when the level ends and when its character dies.
        var agent = seeker.NavMeshAgent;
        Assert.True(agent.IsOnNavMesh);
        agent.IsStopped = false;
        session.EndLevel(LevelResult.Win);
        Assert.True(agent.IsStopped);
        // Cleared again so that the stop seen after Die can only come from the death event and not
        // from the level end before it.
        agent.IsStopped = false;
        var killer = arena.Spawn(Role.Brakk, new Vector3(5f, 0f, -15f));
        seeker.Die(killer);
        Assert.True(agent.IsStopped);
    }

    // Not inlined, so no local of the test method keeps the first graph alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DropGraphAfterReassigning(Character character, int times)
    {
        var first = new WeakReference(character.Mover);
        // The seeker starts as Brakk, so even steps make it a hider and odd ones a seeker. After
        // 50 it is Brakk again, and the extra call below covers taking the same role twice.
        for (int i = 0; i < times; i++) character.SetRole(i % 2 == 0 ? Role.Hider : Role.Brakk);
        character.SetRole(Role.Brakk);
        return first;
    }

    private sealed class CountingSession : IGameSession
    {
        private Action<LevelResult>? onLevelEnd;

        /// <summary>
        /// Written with its own accessors so that the delegate sits in a field whose invocation
        /// list can be counted. The field is null with no listeners, which counts as 0.
        /// </summary>
        public event Action<LevelResult>? OnLevelEnd
        {
            add => onLevelEnd += value;
            remove => onLevelEnd -= value;
        }

        public int LevelEndListeners => onLevelEnd?.GetInvocationList().Length ?? 0;
        public GameMode CurrentGameMode => GameMode.SEEK;
        public int CurrentLevel => 3;
        public IReadOnlyList<Template> CharacterTemplates { get; set; } = [];
        public Transform? MainCamera => null;
        public bool IsFollowing { get; set; } = true;
        public ISkinCharater? GetKillerSkinController(Character killer) => null;
        public void ActiveGrabHand(bool isActive) { }
        public int GetIdEquipSkin(TypeEquipment type) => -1;
        public void EndLevel(LevelResult result) => onLevelEnd?.Invoke(result);
    }
}
