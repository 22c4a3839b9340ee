using HireDesk.Engine.Scene;
using HireDesk.Game.Care;
using HireDesk.Game.Firing;
using HireDesk.Game.Headless;
using HireDesk.Game.Mission;
using HireDesk.Game.Purchases;
using HireDesk.Game.Rewards;
using HireDesk.Game.Scouting;

namespace HireDesk.Game;

/// <summary>
/// The rules of the features the day cycle calls, in one list for every world that plays days: the game scene, the
/// balance simulator's rules world and the smallest desk. A new feature's rules join here once. None of them wakes
/// with work of its own, so the order only keeps the worlds alike.
/// </summary>
public static class FeatureRules
{
    public static readonly IReadOnlyList<Entry> All = new Entry[]
    {
        new Entry<PurchaseRules>("Purchases"),
        new Entry<CareRules>("Care"),
        new Entry<FireMinigame>("Firing"),
        new Entry<RewardRules>("Rewards"),
        new Entry<ScoutingRules>("Scouting"),
        new Entry<OverqualifiedOfferRules>("Overqualified Offer"),
    };

    /// <summary>What every world that plays days holds; the game scene checks it at build time.</summary>
    public static IEnumerable<Type> Types => All.Select(e => e.Type);

    /// <summary>Adds one of each to <paramref name="holder"/>, registered in <paramref name="services"/> as it is added.</summary>
    public static void AddTo(SceneObject holder, ServiceRegistry services)
    {
        foreach (var entry in All) entry.AddTo(holder, services);
    }

    public abstract class Entry(Type type, string name)
    {
        public Type Type { get; } = type;
        /// <summary>The object it stands on in a world where each controller has its own.</summary>
        public string Name { get; } = name;
        public abstract void AddTo(SceneObject holder, ServiceRegistry services);
        /// <summary>The world's own, else a new one on an object of its own (see <see cref="HeadlessDesk"/>).</summary>
        public abstract void ProvideIn(GameWorld world);
    }

    private sealed class Entry<T>(string name) : Entry(typeof(T), name) where T : Component, new()
    {
        public override void AddTo(SceneObject holder, ServiceRegistry services) => services.Register(holder.AddComponent(new T()));
        public override void ProvideIn(GameWorld world) => HeadlessDesk.Provide(world, Name, () => new T());
    }
}
