using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Game.Game.Util;

/// <summary>
/// Object pools keyed by template. Despawned objects are deactivated and parked; the next spawn of the same
/// template reuses the oldest parked one. The pools belong to the current runtime.
/// </summary>
public static class SimplePool
{
    public const int DEFAULT_POOL_SIZE = 3;

    private sealed class PoolTable
    {
        public readonly Dictionary<Template, Pool> Pools = new(ReferenceEqualityComparer.Instance);
    }

    private static Dictionary<Template, Pool> pools => Runtime.Current.Service<PoolTable>().Pools;

    public static void Init(Template? template, int quantity)
    {
        if (template is null) return;
        var table = pools;
        if (!table.ContainsKey(template)) table[template] = new Pool(template, quantity);
    }

    public static GameObject Spawn(Template template, Vector3 position, Quaternion rotation, bool active = true)
    {
        Init(template, DEFAULT_POOL_SIZE);
        return pools[template].Spawn(position, rotation, active);
    }

    public static GameObject Spawn(Template template) => Spawn(template, Vector3.Zero, Quaternion.Identity, true);

    /// <summary>Spawns and returns the spawned object's T; throws when the template does not carry a T.</summary>
    public static T Spawn<T>(Template template, Vector3 position, Quaternion rotation, bool active = true) where T : class
    {
        var go = Spawn(template, position, rotation, active);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"Template {template.Name} has no {typeof(T).Name}.");
    }

    public static T Spawn<T>(Template template) where T : class => Spawn<T>(template, Vector3.Zero, Quaternion.Identity, true);

    public static void Despawn(GameObject? obj)
    {
        if (!obj.IsAlive()) return;
        var member = obj!.GetComponent<PoolMember>();
        if (member?.myPool is null)
        {
            GameObject.Destroy(obj);
            return;
        }
        member.myPool.Despawn(obj);
    }

    public static void Despawn(Component? component)
    {
        if (component.IsAlive()) Despawn(component!.GameObject);
    }

    /// <summary>How many objects of this template are parked (for diagnostics and tests).</summary>
    public static int ParkedCount(Template template) => pools.TryGetValue(template, out var pool) ? pool.ParkedCount : 0;

    public sealed class Pool
    {
        private int nextId = 1;
        private readonly Queue<GameObject> inactive;
        private readonly Template poolTemplate;

        public Pool(Template template, int initialQuantity)
        {
            poolTemplate = template;
            inactive = new Queue<GameObject>(Math.Max(initialQuantity, 0));
        }

        public int ParkedCount => inactive.Count;

        public GameObject Spawn(Vector3 position, Quaternion rotation, bool active)
        {
            GameObject? obj = null;
            while (inactive.Count > 0)
            {
                var parked = inactive.Dequeue();
                // Other code (a scene unload, a stray Destroy) may have destroyed a parked object.
                if (parked.IsAlive() && !parked.IsDestroyQueued)
                {
                    obj = parked;
                    break;
                }
            }
            if (obj is null)
            {
                using var timed = Runtime.Current.Trace.Measure("instantiate", poolTemplate.Name);
                obj = poolTemplate.Instantiate(position, rotation, parent: null, active: false);
                obj.Name = $"{poolTemplate.Name} ({nextId++})";
                obj.AddComponent(new PoolMember { myPool = this });
            }
            obj.Transform.SetPositionAndRotation(position, rotation);
            obj.GetComponent<PoolMember>()!.Parked = false;
            obj.SetActive(active);
            return obj;
        }

        public void Despawn(GameObject obj)
        {
            // Parking twice would let two spawns share one object. Whether it is parked is the member's own mark,
            // not the object's activity: an object handed out and then switched off (a character taken out of
            // play) must still come back, or it is lost to the pool and kept in the scene for good.
            if (obj.GetComponent<PoolMember>() is not { Parked: false } member) return;
            member.Parked = true;
            obj.SetActive(false);
            inactive.Enqueue(obj);
        }
    }

    /// <summary>Marks an object made by a pool, so that despawning it parks it rather than destroying it.</summary>
    public sealed class PoolMember : Component
    {
        public Pool? myPool;
        internal bool Parked;
    }
}
