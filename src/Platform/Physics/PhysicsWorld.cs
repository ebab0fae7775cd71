using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// Colliders, ray casts, contacts and rigid bodies of the scene. Each fixed step moves the dynamic
/// bodies, refreshes the colliders that moved, pushes bodies out of solid colliders, finds trigger
/// contacts along each mover's path since the previous step, and then calls the contact callbacks.
/// A collider whose transform or shape changes is listed as stale and refreshed once, before the next
/// query or step, so that neither a query nor a step costs more for the colliders that did not move.
/// </summary>
public sealed class PhysicsWorld
{
    const float Skin = 0.01f;
    const float Bounce = 0.2f;
    const float BounceThreshold = 1f;
    const float MaxBounceSpeed = 2f;
    const float Friction = 0.6f;
    const float ContactSpinDamping = 4f;

    readonly Engine engine;
    readonly BroadPhaseGrid grid;
    /// <summary>The colliders that move with a body: the only partners a collider without one can have.</summary>
    readonly BroadPhaseGrid bodyGrid;
    readonly List<Collider> colliders = new();
    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> movers = new();
    readonly List<Collider> stale = new();
    readonly List<Collider> changed = new();
    readonly List<Collider> stepCandidates = new();
    readonly List<Collider> queryCandidates = new();
    readonly List<Rigidbody> sleepers = new();
    /// <summary>Around every sleeping body's colliders, as the last step left them.</summary>
    Bounds sleepersBounds;
    readonly Dictionary<long, ContactPair> pairs = new();
    readonly Stack<ContactPair> pairPool = new();
    readonly List<ContactEvent> events = new();
    readonly List<long> ended = new();
    readonly uint[] ignoredLayers = new uint[32];
    int nextColliderId, nextBodyId, queryStamp, step;
    bool simulating;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        grid = new BroadPhaseGrid(engine.Log);
        bodyGrid = new BroadPhaseGrid(engine.Log, ofBodies: true);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders taking part (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Room for colliders to spread over <paramref name="cells"/> more grid cells than they occupy now, made up front.</summary>
    public void ReserveCells(int cells)
    {
        grid.Reserve(cells);
        bodyGrid.Reserve(cells);
    }

    /// <summary>Stops (or restores) trigger and solid contacts between objects of two layers; ray casts are not affected.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31)
        {
            engine.Log.Error($"layer collision setting for layers {a} and {b} ignored: layers are 0 to 31");
            return;
        }
        if (ignore)
        {
            ignoredLayers[a] |= 1u << b;
            ignoredLayers[b] |= 1u << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1u << b);
            ignoredLayers[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) =>
        a is >= 0 and <= 31 && b is >= 0 and <= 31 && (ignoredLayers[a] & (1u << b)) != 0;

    // ---------- queries ----------

    /// <summary>The nearest collider a ray enters within <paramref name="maxDistance"/>; triggers only if asked.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, bool hitTriggers = false) =>
        Cast(origin, direction, maxDistance, layerMask, hitTriggers, null, out hit);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider the ray enters, nearest first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results,
        bool hitTriggers = false)
    {
        results.Clear();
        CatchUp();
        var ray = new RayQuery(origin, direction, maxDistance, layerMask, hitTriggers, null, ++queryStamp, results);
        if (!ray.Valid) return 0;
        var walk = grid.BeginRay(ray.Origin, ray.Direction, ray.MaxDistance);
        while (grid.Next(ref walk, out var cell, out _))
            if (cell != null)
                foreach (var c in cell) ray.Test(c);
        foreach (var c in grid.Large) ray.Test(c);
        results.Sort(HitDistanceOrder.Instance);
        return results.Count;
    }

    /// <summary>The nearest solid collider on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = Layers.All)
    {
        var d = to - from;
        var length = d.Length();
        hit = default;
        return length > 0f && Raycast(from, d / length, out hit, length, layerMask);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider, triggers included, that meets the ball.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All)
    {
        results.Clear();
        if (!float.IsFinite(radius) || radius < 0f || !IsFinite(center)) return 0;
        CatchUp();
        queryCandidates.Clear();
        grid.Query(new Bounds(center, new Vector3(radius * 2f)), ++queryStamp, queryCandidates);
        foreach (var c in queryCandidates)
            if (Layers.Selects(layerMask, c.GameObject.Layer) && Narrowphase.SegmentDistance(c, center, center) <= radius)
                results.Add(c);
        queryCandidates.Clear();
        return results.Count;
    }

    bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, Rigidbody? ignoreBody, out RaycastHit hit)
    {
        CatchUp();
        var ray = new RayQuery(origin, direction, maxDistance, layerMask, hitTriggers, ignoreBody, ++queryStamp, null);
        hit = default;
        if (!ray.Valid) return false;
        // The large colliders (the ground) first, on their own: their nearest hit bounds the walk, so a ray
        // that meets the ground stops walking there instead of crossing the whole level. Kept apart, a cell's
        // hit still wins a tie with them, as when they were tested last.
        var large = new RayQuery(origin, direction, maxDistance, layerMask, hitTriggers, ignoreBody, ++queryStamp, null);
        foreach (var c in grid.Large) large.Test(c);
        var walk = grid.BeginRay(ray.Origin, ray.Direction, ray.MaxDistance);
        // Columns come nearest first: once a hit is nearer than the next column, nothing beyond can beat it.
        while (grid.Next(ref walk, out var cell, out var enter) && enter <= MathF.Min(ray.Best, large.Best))
            if (cell != null)
                foreach (var c in cell) ray.Test(c);
        hit = large.Hit.Collider != null && large.Best < ray.Best ? large.Hit : ray.Hit;
        return hit.Collider != null;
    }

    struct RayQuery
    {
        public readonly Vector3 Origin, Direction;
        public readonly float MaxDistance;
        public readonly bool Valid;
        readonly int mask, stamp;
        readonly bool hitTriggers;
        readonly Rigidbody? ignoreBody;
        readonly List<RaycastHit>? all;
        public float Best;
        public RaycastHit Hit;

        public RayQuery(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, Rigidbody? ignoreBody, int stamp, List<RaycastHit>? all)
        {
            var length = direction.Length();
            Valid = IsFinite(origin) && float.IsFinite(length) && length > 1e-12f && maxDistance > 0f;
            Origin = origin;
            Direction = Valid ? direction / length : Vector3.UnitZ;
            MaxDistance = Best = maxDistance;
            this.mask = mask;
            this.hitTriggers = hitTriggers;
            this.ignoreBody = ignoreBody;
            this.stamp = stamp;
            this.all = all;
            Hit = default;
        }

        public void Test(Collider c)
        {
            if (c.QueryStamp == stamp) return;
            c.QueryStamp = stamp;
            if (c.IsTrigger && !hitTriggers) return;
            // A ray that passes by a box collider's bounds misses the box: told before the object or the
            // transform is read, which for most colliders of a long ray is all that would be. Not for round
            // shapes: far off, their own test's rounding reaches centimetres beyond their bounds.
            if (c is BoxCollider && !c.Stale && !Passes(c.LastBounds)) return;
            if (!Layers.Selects(mask, c.GameObject.Layer)) return;
            if (ignoreBody != null && c.AttachedRigidbody == ignoreBody) return;
            c.Refresh();
            if (!c.RayShape(Origin, Direction, Best, out var t, out var normal)) return;
            var hit = new RaycastHit { Point = Origin + Direction * t, Normal = normal, Distance = t, Collider = c };
            if (all != null) all.Add(hit);
            else if (t < Best)
            {
                Best = t;
                Hit = hit;
            }
        }

        /// <summary>
        /// Whether the ray, up to the nearest hit so far, comes near the bounds: within a centimetre and a
        /// hundred-thousandth of the distances involved, far more than the rounding of a box's own test.
        /// </summary>
        readonly bool Passes(Bounds box)
        {
            var reach = MathF.Max(MathF.Max(MathF.Abs(Origin.X), MathF.Abs(Origin.Y)), MathF.Abs(Origin.Z)) + MathF.Min(Best, 1e6f);
            var slack = 0.01f + 1e-5f * reach;
            float near = 0f, far = Best + slack;
            for (var i = 0; i < 3; i++)
            {
                var o = Origin[i];
                var d = Direction[i];
                var lo = box.Min[i] - slack;
                var hi = box.Max[i] + slack;
                if (MathF.Abs(d) < 1e-12f)
                {
                    if (o < lo || o > hi) return false;
                    continue;
                }
                var t0 = (lo - o) / d;
                var t1 = (hi - o) / d;
                near = MathF.Max(near, MathF.Min(t0, t1));
                far = MathF.Min(far, MathF.Max(t0, t1));
                if (near > far) return false;
            }
            return true;
        }
    }

    /// <summary>
    /// Refreshes and re-files the moved colliders now, as a query would. The grid keeps colliders in the order
    /// they were re-filed, which ties and contacts follow, so code that skips a query only where nothing is
    /// drawn calls this in its place: drawn and undrawn runs of one seed then play alike.
    /// </summary>
    public void SyncColliders() => CatchUp();

    /// <summary>Between fixed steps, refreshes and re-files the colliders that moved or changed shape since the last query.</summary>
    void CatchUp()
    {
        if (!simulating) RefreshStale();
    }

    internal void MarkStale(Collider c)
    {
        c.Stale = true;
        stale.Add(c);
    }

    void RefreshStale()
    {
        for (var i = 0; i < stale.Count; i++)
        {
            var c = stale[i];
            c.Stale = false;
            if (c.RegistryIndex < 0) continue;
            c.Refresh();
            Regrid(c);
            if (c.Changed) continue;
            c.Changed = true;
            changed.Add(c);
        }
        stale.Clear();
    }

    // ---------- registration ----------

    internal void Register(Collider c)
    {
        if (c.RegistryIndex >= 0) return;
        // Parents may have changed while it was away.
        c.ForgetBody();
        if (c.Id == 0) c.Id = ++nextColliderId;
        c.RegistryIndex = colliders.Count;
        colliders.Add(c);
        c.Transform.AddCollider(c);
        c.Refresh();
        c.ScannedCenter = c.WorldCenter;
        c.ScannedBoundsVersion = c.BoundsVersion;
        c.Displacement = Vector3.Zero;
        grid.Insert(c);
        File(c, c.AttachedRigidbody);
    }

    /// <summary>Its contacts end at the next fixed step (the other side is told then).</summary>
    internal void Unregister(Collider c)
    {
        var i = c.RegistryIndex;
        if (i < 0) return;
        var last = colliders[^1];
        colliders[i] = last;
        last.RegistryIndex = i;
        colliders.RemoveAt(colliders.Count - 1);
        c.RegistryIndex = -1;
        c.Transform.RemoveCollider(c);
        grid.Remove(c);
        if (!c.IsTrigger) WakeSleepersIn(c.LastBounds, c.FiledBody);
        File(c, null);
    }

    void Regrid(Collider c)
    {
        grid.Update(c);
        if (c.FiledBody != null) bodyGrid.Update(c);
    }

    /// <summary>Moves a collider to the list of the body it now moves with (none: out of every list and of the body grid).</summary>
    void File(Collider c, Rigidbody? body)
    {
        if (c.FiledBody == body) return;
        var hadBody = c.FiledBody != null;
        if (hadBody) Unfile(c);
        if (body == null)
        {
            bodyGrid.Remove(c);
            return;
        }
        if (!hadBody) bodyGrid.Insert(c);
        c.FiledBody = body;
        c.FiledBodyIndex = body.Colliders.Count;
        body.Colliders.Add(c);
    }

    static void Unfile(Collider c)
    {
        var list = c.FiledBody!.Colliders;
        var last = list[^1];
        list[c.FiledBodyIndex] = last;
        last.FiledBodyIndex = c.FiledBodyIndex;
        list.RemoveAt(list.Count - 1);
        c.FiledBody = null;
        c.FiledBodyIndex = -1;
    }

    internal void Register(Rigidbody b)
    {
        if (b.RegistryIndex >= 0) return;
        if (b.Id == 0) b.Id = ++nextBodyId;
        b.RegistryIndex = bodies.Count;
        bodies.Add(b);
        ForgetBodies(b.GameObject);
    }

    internal void Unregister(Rigidbody b)
    {
        var i = b.RegistryIndex;
        if (i < 0) return;
        var last = bodies[^1];
        bodies[i] = last;
        last.RegistryIndex = i;
        bodies.RemoveAt(bodies.Count - 1);
        b.RegistryIndex = -1;
        while (b.Colliders.Count > 0) File(b.Colliders[^1], null);
        ForgetBodies(b.GameObject);
    }

    /// <summary>The colliders on and below an object whose body may have changed look it up again at the next step.</summary>
    internal static void ForgetBodies(GameObject o)
    {
        foreach (var component in o.components)
            if (component is Collider c) c.ForgetBody();
        // By index: every re-parenting comes through here, and an enumerator of the read-only list would be allocated.
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) ForgetBodies(t.GetChild(i).GameObject);
    }

    // ---------- the fixed step ----------

    /// <summary>One fixed step: moves rigid bodies and reports contacts.</summary>
    internal void Simulate(float dt)
    {
        step++;
        simulating = true;
        var gravity = Gravity;
        foreach (var b in bodies)
            if (!b.IsKinematic && !b.IsSleeping) b.Integrate(dt, gravity);
        RefreshStale();
        ScanColliders();
        foreach (var b in bodies)
            if (!b.IsKinematic && !b.IsSleeping) ResolveBody(b, dt);
        foreach (var c in movers)
            if (c.RegistryIndex >= 0) FindTriggerContacts(c);
        NoteSleepers(dt);
        EndPartedPairs();
        simulating = false;
        Dispatch();
    }

    /// <summary>Lets slow bodies fall asleep and notes where the sleepers lie, for the solids that would wake them.</summary>
    void NoteSleepers(float dt)
    {
        sleepers.Clear();
        foreach (var b in bodies)
        {
            if (b.IsKinematic) continue;
            b.Settle(dt);
            if (!b.IsSleeping || b.Colliders.Count == 0) continue;
            foreach (var c in b.Colliders)
                sleepersBounds = sleepers.Count == 0 && c == b.Colliders[0] ? c.LastBounds : sleepersBounds.Encapsulate(c.LastBounds);
            sleepers.Add(b);
        }
    }

    /// <summary>
    /// A solid that moved through, or left, <paramref name="area"/> may have been holding a sleeping body up or
    /// may now press into one: the sleepers whose colliders reach the area wake.
    /// </summary>
    void WakeSleepersIn(Bounds area, Rigidbody? mover)
    {
        if (sleepers.Count == 0 || !area.Intersects(sleepersBounds)) return;
        area = area.Expanded(Skin);
        foreach (var b in sleepers)
        {
            if (b == mover || !b.IsSleeping) continue;
            foreach (var c in b.Colliders)
                if (!c.IsTrigger && c.LastBounds.Intersects(area))
                {
                    b.WakeUp();
                    break;
                }
        }
    }

    /// <summary>
    /// Notes the motion since the last step of the colliders that changed and files them with their bodies;
    /// the movers are then every body's colliders and the other colliders that moved.
    /// </summary>
    void ScanColliders()
    {
        foreach (var c in movers) c.Displacement = Vector3.Zero;
        movers.Clear();
        foreach (var c in changed)
        {
            c.Changed = false;
            if (c.RegistryIndex < 0) continue;
            File(c, c.AttachedRigidbody);
            if (c.BoundsVersion == c.ScannedBoundsVersion) continue;
            c.Displacement = c.WorldCenter - c.ScannedCenter;
            c.ScannedCenter = c.WorldCenter;
            c.ScannedBoundsVersion = c.BoundsVersion;
            if (c.FiledBody == null) movers.Add(c);
            // A sleeper moved by anything but its own step wakes, and so do those a solid moved at or away from
            // (not one on a body coming to rest: gravity and its contacts still shift it a little each step).
            if (c.FiledBody is { IsSleeping: true } moved) moved.WakeUp();
            else if (!c.IsTrigger && c.FiledBody is not { IsSettling: true })
                WakeSleepersIn(c.LastBounds.Encapsulate(c.LastBounds.Translated(-c.Displacement)), c.FiledBody);
        }
        changed.Clear();
        foreach (var b in bodies) movers.AddRange(b.Colliders);
    }

    void ResolveBody(Rigidbody body, float dt)
    {
        var list = body.Colliders;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsTrigger) continue;
            StopTunnelling(body, c);
            stepCandidates.Clear();
            grid.Query(c.Bounds.Expanded(Skin), ++queryStamp, stepCandidates);
            var box = c as BoxCollider;
            foreach (var other in stepCandidates)
            {
                // Boxes too far apart to touch are passed over before anything else of theirs is read; a
                // collider not stale has its shape up to date.
                if (box != null && other is BoxCollider otherBox && !c.Stale && !other.Stale && Narrowphase.FarApart(box.Box, otherBox.Box, Skin)) continue;
                if (other.IsTrigger || other == c || IgnoresLayers(c, other)) continue;
                var otherBody = other.AttachedRigidbody;
                if (otherBody == body) continue;
                // Two moving bodies meet once, from the body registered first; a sleeping one is met by the other.
                if (otherBody is { IsKinematic: false, IsSleeping: false } && otherBody.Id < body.Id) continue;
                if (Narrowphase.Contact(c, other, Skin, out var contact)) Touch(body, c, otherBody, other, contact, dt);
            }
        }
        foreach (var c in list) Resync(c);
    }

    /// <summary>A body that moved further than its own size this step is stopped at the first solid on its path.</summary>
    void StopTunnelling(Rigidbody body, Collider c)
    {
        var move = c.Displacement;
        var length = move.Length();
        var inner = c.InnerRadius;
        if (length <= inner || length < 1e-6f) return;
        var dir = move / length;
        var from = c.WorldCenter - move;
        if (!Cast(from, dir, length, Layers.All, false, body, out var hit)) return;
        var stopAt = from + dir * MathF.Max(0f, hit.Distance - inner);
        body.Transform.Position += stopAt - c.WorldCenter;
        c.Refresh();
    }

    void Touch(Rigidbody body, Collider c, Rigidbody? otherBody, Collider other, in ContactPoint contact, float dt)
    {
        var n = contact.Normal;
        // A sleeping body holds like a fixed one unless struck hard enough to bounce off it.
        if (otherBody is { IsSleeping: true } && -Vector3.Dot(body.Velocity, n) > BounceThreshold) otherBody.WakeUp();
        var otherMoves = otherBody is { IsKinematic: false, IsSleeping: false };
        var invA = body.InverseMass;
        var invB = otherMoves ? otherBody!.InverseMass : 0f;
        var vA = body.Velocity;
        var vB = otherMoves ? otherBody!.Velocity : Vector3.Zero;
        var relative = vA - vB;
        MarkSolidContact(c, other, contact, relative);

        if (contact.Depth > 0f)
        {
            // Out of ground-like surfaces straight up, so that a body resting on a slope does not creep.
            var push = n.Y > 0.7f ? new Vector3(0f, contact.Depth / n.Y, 0f) : n * contact.Depth;
            var share = invA / (invA + invB);
            body.Transform.Position += push * share;
            if (otherMoves) otherBody!.Transform.Position -= push * (1f - share);
        }

        var vn = Vector3.Dot(relative, n);
        if (vn >= 0f) return;
        // A little bounce, capped: a fast shell should thud, not fly back up.
        var rebound = -vn > BounceThreshold ? MathF.Min(-vn * Bounce, MaxBounceSpeed) : 0f;
        var jn = (rebound - vn) / (invA + invB);
        var tangent = relative - n * vn;
        var tangentSpeed = tangent.Length();
        var impulse = n * jn;
        if (tangentSpeed > 1e-6f)
            impulse -= tangent / tangentSpeed * MathF.Min(Friction * jn, tangentSpeed / (invA + invB));
        body.Velocity = vA + impulse * invA;
        body.AngularVelocity *= MathF.Max(0f, 1f - ContactSpinDamping * dt);
        if (otherMoves) otherBody!.Velocity = vB - impulse * invB;
    }

    /// <summary>After contacts moved a body, its colliders' step motion and grid place catch up.</summary>
    void Resync(Collider c)
    {
        if (!c.Refresh() && c.BoundsVersion == c.ScannedBoundsVersion) return;
        c.Displacement += c.WorldCenter - c.ScannedCenter;
        c.ScannedCenter = c.WorldCenter;
        c.ScannedBoundsVersion = c.BoundsVersion;
        Regrid(c);
    }

    void FindTriggerContacts(Collider x)
    {
        var area = x.Bounds;
        if (x.Displacement != Vector3.Zero) area = area.Encapsulate(area.Translated(-x.Displacement));
        stepCandidates.Clear();
        // A contact needs a body on one side: one with none looks among those with one. It also needs a
        // trigger on one side: a solid looks only among the triggers, in the order the whole query gives them.
        (x.FiledBody != null ? grid : bodyGrid).Query(area.Expanded(Skin), ++queryStamp, stepCandidates, onlyTriggers: !x.IsTrigger);
        foreach (var y in stepCandidates)
        {
            if (y == x || !(x.IsTrigger || y.IsTrigger) || IgnoresLayers(x, y)) continue;
            var bx = x.AttachedRigidbody;
            var by = y.AttachedRigidbody;
            if ((bx == null && by == null) || bx == by) continue;
            var key = ContactPair.Key(x, y, trigger: true);
            if (pairs.TryGetValue(key, out var known) && known.LastStep == step) continue;
            if (TriggerTouches(x, y)) Mark(key, x, y, trigger: true);
        }
    }

    /// <summary>Overlap now, or along the smaller shape's path since the last step relative to the other.</summary>
    static bool TriggerTouches(Collider x, Collider y)
    {
        if (Narrowphase.Contact(x, y, 0f, out _)) return true;
        var relative = x.Displacement - y.Displacement;
        var xProbes = y.Kind == ShapeKind.HeightField || (x.Kind != ShapeKind.HeightField && x.InnerRadius <= y.InnerRadius);
        var probe = xProbes ? x : y;
        var target = xProbes ? y : x;
        var move = xProbes ? relative : -relative;
        var reach = probe.InnerRadius;
        if (move.LengthSquared() <= reach * reach) return false;
        var end = probe.WorldCenter;
        return Narrowphase.SegmentDistance(target, end - move, end) <= reach;
    }

    bool IgnoresLayers(Collider a, Collider b) => (ignoredLayers[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) != 0;

    void MarkSolidContact(Collider c, Collider other, in ContactPoint contact, Vector3 relative)
    {
        var pair = Mark(ContactPair.Key(c, other, trigger: false), c, other, trigger: false);
        var (mine, theirs) = pair.A == c ? (pair.ForA, pair.ForB) : (pair.ForB, pair.ForA);
        mine.Collider = other;
        mine.Point = contact.Point;
        mine.Normal = contact.Normal;
        mine.RelativeVelocity = relative;
        theirs.Collider = c;
        theirs.Point = contact.Point;
        theirs.Normal = -contact.Normal;
        theirs.RelativeVelocity = -relative;
    }

    ContactPair Mark(long key, Collider x, Collider y, bool trigger)
    {
        if (pairs.TryGetValue(key, out var pair))
        {
            if (pair.LastStep != step) events.Add(new ContactEvent(pair, ContactPhase.Stay));
            pair.LastStep = step;
            return pair;
        }
        pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        (pair.A, pair.B) = x.Id < y.Id ? (x, y) : (y, x);
        pair.IsTrigger = trigger;
        pair.LastStep = step;
        pairs.Add(key, pair);
        events.Add(new ContactEvent(pair, ContactPhase.Enter));
        return pair;
    }

    void EndPartedPairs()
    {
        ended.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.LastStep == step) continue;
            if (RestsAsleep(pair))
            {
                pair.LastStep = step;
                events.Add(new ContactEvent(pair, ContactPhase.Stay));
                continue;
            }
            ended.Add(key);
            events.Add(new ContactEvent(pair, ContactPhase.Exit));
        }
        foreach (var key in ended) pairs.Remove(key);
    }

    /// <summary>A sleeping body's contact with a sleeper or a fixed solid lasts, untested, until one of them wakes or goes.</summary>
    static bool RestsAsleep(ContactPair pair)
    {
        if (pair.IsTrigger || pair.A.RegistryIndex < 0 || pair.B.RegistryIndex < 0) return false;
        var a = pair.A.AttachedRigidbody;
        var b = pair.B.AttachedRigidbody;
        if (a is not { IsSleeping: true } && b is not { IsSleeping: true }) return false;
        return (a is null or { IsSleeping: true } or { IsKinematic: true }) && (b is null or { IsSleeping: true } or { IsKinematic: true });
    }

    void Dispatch()
    {
        // Callbacks may add or remove colliders and start new queries; they cannot disturb this list.
        for (var i = 0; i < events.Count; i++)
        {
            var (pair, phase) = events[i];
            Deliver(pair.A, pair.B, pair.ForA, pair.IsTrigger, phase);
            Deliver(pair.B, pair.A, pair.ForB, pair.IsTrigger, phase);
        }
        foreach (var e in events)
        {
            if (e.Phase != ContactPhase.Exit) continue;
            var pair = e.Pair;
            pair.A = pair.B = null!;
            pair.ForA.Collider = pair.ForB.Collider = null!;
            pairPool.Push(pair);
        }
        events.Clear();
    }

    /// <summary>Tells every component of the receiver's object (and of its body's object, if another).</summary>
    void Deliver(Collider receiver, Collider other, Collision collision, bool trigger, ContactPhase phase)
    {
        var o = receiver.GameObject;
        DeliverTo(o, other, collision, trigger, phase);
        var bodyObject = receiver.AttachedRigidbody?.GameObject;
        if (bodyObject != null && bodyObject != o) DeliverTo(bodyObject, other, collision, trigger, phase);
    }

    void DeliverTo(GameObject o, Collider other, Collision collision, bool trigger, ContactPhase phase)
    {
        if (!o.Alive || !o.ActiveInHierarchy) return;
        var components = o.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter when trigger: c.OnTriggerEnter(other); break;
                    case ContactPhase.Stay when trigger: c.OnTriggerStay(other); break;
                    case ContactPhase.Exit when trigger: c.OnTriggerExit(other); break;
                    case ContactPhase.Enter: c.OnCollisionEnter(collision); break;
                    case ContactPhase.Stay: c.OnCollisionStay(collision); break;
                    default: c.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                engine.Lifecycle.Report(c, LifecyclePhase.Contact, e);
            }
        }
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
