using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Vantiko.Engine.Physics;

/// <summary>
/// Jitter2 2.13 starts its bookkeeping empty and grows it inside the step, with no way to size it through its API: a
/// body's contact set and connection list on its first contacts (every new ball allocated in the quiet frames after
/// the one that made it), and, whenever the scene holds more contacts or islands than ever before, the world's contact
/// table, its pools of contacts and islands and the solver's sort lists. They are sized here instead, where the world
/// or the body is made. Sizing changes no result: pooled and new contacts and islands are interchangeable.
/// The fields are found by name once; if a later version renames one, that one is left alone (a test says so) and
/// only its allocations come back.
/// </summary>
internal static class JitterCapacity
{
    /// <summary>A ball in a heap: the floor, a plane and its neighbours.</summary>
    public const int MovingBodyContacts = 8;

    /// <summary>A floor or plane with a crowd of balls on it.</summary>
    public const int StaticBodyContacts = 64;

    /// <summary>Touching pairs the world has room for from the start: a few hundred balls in heaps.</summary>
    public const int WorldContacts = 1024;

    /// <summary>Separate groups of touching bodies the world has room for.</summary>
    public const int WorldIslands = 128;

    private const BindingFlags Internal = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? BodyContacts = Field<RigidBody>("InternalContacts", typeof(HashSet<Arbiter>));
    private static readonly FieldInfo? BodyConnections = Field<RigidBody>("InternalConnections", typeof(List<RigidBody>));
    private static readonly FieldInfo? IslandBodies = Field<Island>("InternalBodies", typeof(HashSet<RigidBody>));
    private static readonly FieldInfo? ContactTable = Field<World>("arbiters", null);
    private static readonly FieldInfo? ContactPool = Field<World>("arbiterPool", typeof(Stack<Arbiter>));
    private static readonly FieldInfo? IslandPool = Field<World>("islandPool", typeof(Stack<Island>));
    private static readonly FieldInfo? IslandOfBody = Field<World>("handleToIsland", typeof(Dictionary<int, int>));
    private static readonly FieldInfo? SortedContacts = Field<World>("sortedContacts", null);
    private static readonly FieldInfo? IslandRanges = Field<World>("islandRanges", null);
    private static readonly FieldInfo? NewContacts = Field<World>("deferredArbiters", null);
    private static readonly FieldInfo? ContactsToAnnounce = Field<World>("dispatchArbiters", typeof(List<Arbiter>));
    private static readonly FieldInfo? BrokenContacts = Field<World>("brokenArbiters", null);

    private static readonly FieldInfo?[] SplitSearch = SplitSearchFields();
    private static readonly FieldInfo? MovedProxies = Field<DynamicTree>("movedProxies", null);
    private static readonly FieldInfo? FreeNodes = Field<DynamicTree>("freeNodes", typeof(Stack<int>));
    private static readonly FieldInfo? InsertSearch = Field<DynamicTree>("priorityQueue", typeof(PriorityQueue<int, double>));

    private static readonly FieldInfo? TableShards =
        ContactTable?.FieldType.GetField("dictionaries", Internal) is { FieldType.IsArray: true } shards ? shards : null;

    /// <summary>The fields this version of the simulation lacks (empty: everything is sized).</summary>
    public static IReadOnlyList<string> Missing
    {
        get
        {
            var missing = new List<string>();
            if (BodyContacts is null) missing.Add("RigidBody.InternalContacts");
            if (BodyConnections is null) missing.Add("RigidBody.InternalConnections");
            if (IslandBodies is null) missing.Add("Island.InternalBodies");
            if (TableShards is null) missing.Add("World.arbiters.dictionaries");
            if (ContactPool is null) missing.Add("World.arbiterPool");
            if (IslandPool is null) missing.Add("World.islandPool");
            if (IslandOfBody is null) missing.Add("World.handleToIsland");
            if (CapacityOf(SortedContacts) is null) missing.Add("World.sortedContacts");
            if (CapacityOf(IslandRanges) is null) missing.Add("World.islandRanges");
            if (GrowerOf(NewContacts) is null) missing.Add("World.deferredArbiters");
            if (ContactsToAnnounce is null) missing.Add("World.dispatchArbiters");
            if (SplitSearch.Any(f => f is null)) missing.Add("IslandHelper's search lists");
            if (GrowerOf(MovedProxies) is null) missing.Add("DynamicTree.movedProxies");
            if (FreeNodes is null) missing.Add("DynamicTree.freeNodes");
            if (InsertSearch is null) missing.Add("DynamicTree.priorityQueue");
            if (GrowerOf(BrokenContacts) is null) missing.Add("World.brokenArbiters");
            return missing;
        }
    }

    /// <summary>Room for <paramref name="contacts"/> contacts (and as many connected bodies, if it can move).</summary>
    public static void Presize(RigidBody body, int contacts, bool moving)
    {
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(contacts);
        if (!moving || BodyConnections?.GetValue(body) is not List<RigidBody> connections) return;
        if (connections.Capacity < contacts) connections.Capacity = contacts;
    }

    /// <summary>Room for <see cref="WorldContacts"/> contacts in <see cref="WorldIslands"/> islands.</summary>
    public static void Presize(World world)
    {
        if (TableShards?.GetValue(ContactTable!.GetValue(world)) is Array shards)
        {
            int perShard = Math.Max(8, 2 * WorldContacts / Math.Max(1, shards.Length));
            foreach (var shard in shards)
                shard?.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(shard, [perShard]);
        }
        if (ContactPool?.GetValue(world) is Stack<Arbiter> contactPool)
        {
            for (int i = contactPool.Count; i < WorldContacts; i++) contactPool.Push(new Arbiter());
        }
        if (IslandPool?.GetValue(world) is Stack<Island> islandPool)
        {
            for (int i = islandPool.Count; i < WorldIslands; i++)
            {
                var island = new Island();
                (IslandBodies?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(MovingBodyContacts);
                islandPool.Push(island);
            }
        }
        (IslandOfBody?.GetValue(world) as Dictionary<int, int>)?.EnsureCapacity(WorldIslands * 4);
        SetCapacity(SortedContacts, world, WorldContacts);
        SetCapacity(IslandRanges, world, WorldIslands);
        // Contacts made and broken in one step: a row of balls landing at once.
        GrowerOf(NewContacts)?.Invoke(NewContacts!.GetValue(world), [WorldIslands]);
        GrowerOf(BrokenContacts)?.Invoke(BrokenContacts!.GetValue(world), [WorldIslands]);
        if (ContactsToAnnounce?.GetValue(world) is List<Arbiter> announce && announce.Capacity < WorldIslands)
            announce.Capacity = WorldIslands;
        PresizeSplitSearch();
        // The broad phase: shapes that left their boxes in one step, freed tree nodes, and the search that puts a
        // moved shape back into the tree.
        var tree = world.DynamicTree;
        GrowerOf(MovedProxies)?.Invoke(MovedProxies!.GetValue(tree), [WorldIslands * 2]);
        (FreeNodes?.GetValue(tree) as Stack<int>)?.EnsureCapacity(WorldIslands * 4);
        (InsertSearch?.GetValue(tree) as PriorityQueue<int, double>)?.EnsureCapacity(WorldIslands);
    }

    /// <summary>
    /// Splitting an island searches it from both ends with lists the simulation keeps per thread, made on first use
    /// and grown with the largest island searched: made here, on the stepping thread, at their full size.
    /// </summary>
    private static void PresizeSplitSearch()
    {
        foreach (var field in SplitSearch)
        {
            if (field is null || field.GetValue(null) is not null) continue;
            if (field.FieldType == typeof(Queue<RigidBody>)) field.SetValue(null, new Queue<RigidBody>(WorldIslands));
            else if (field.FieldType == typeof(List<RigidBody>)) field.SetValue(null, new List<RigidBody>(WorldIslands));
        }
    }

    /// <summary>The simulation's own bags have a private "make room for n" method.</summary>
    private static MethodInfo? GrowerOf(FieldInfo? bagField) =>
        bagField?.FieldType.GetMethod("EnsureCapacity", Internal, [typeof(int)]);

    private static FieldInfo?[] SplitSearchFields()
    {
        var helper = typeof(Island).Assembly.GetType("Jitter2.Collision.IslandHelper");
        const BindingFlags statics = BindingFlags.Static | BindingFlags.NonPublic;
        return
        [
            helper?.GetField("leftSearchQueue", statics), helper?.GetField("rightSearchQueue", statics),
            helper?.GetField("visitedBodiesLeft", statics), helper?.GetField("visitedBodiesRight", statics),
        ];
    }

    private static FieldInfo? Field<T>(string name, Type? type)
    {
        var field = typeof(T).GetField(name, Internal);
        return field is not null && (type is null || field.FieldType == type) ? field : null;
    }

    private static PropertyInfo? CapacityOf(FieldInfo? listField) =>
        listField is not null && typeof(IList).IsAssignableFrom(listField.FieldType)
            ? listField.FieldType.GetProperty("Capacity")
            : null;

    private static void SetCapacity(FieldInfo? listField, World world, int capacity)
    {
        var capacityProperty = CapacityOf(listField);
        var list = listField?.GetValue(world);
        if (capacityProperty is null || list is null) return;
        if ((int)capacityProperty.GetValue(list)! < capacity) capacityProperty.SetValue(list, capacity);
    }
}
