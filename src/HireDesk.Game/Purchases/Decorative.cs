using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Services;
using HireDesk.Game.Workers;

namespace HireDesk.Game.Purchases;

/// <summary>
/// One purchasable decoration of a department or a room. Until bought its visual (the child named
/// "Model", or else its own object) is hidden and the walk point it brings stays closed.
/// </summary>
public sealed class Decorative : Component
{
    public const string ModelChildName = "Model";
    /// <summary>How long the purchase burst lives before it is removed.</summary>
    public const float ParticleLifetimeSeconds = 2f;

    public DecorativeType type;
    public CompanyDepartment department;
    public Room room;
    /// <summary>Shown in the customize list and in the item-request panel.</summary>
    public Texture? photo;
    /// <summary>A walk point the decoration brings; closed until it is bought.</summary>
    public PathNode? pathNode;
    public bool hasUnlocked;
    public int cost;
    /// <summary>The English name analytics and tools use; panels show it through the language table.</summary>
    public string name = "";

    /// <summary>The price an employee's item request charges: the discount truncates toward zero.</summary>
    public int discountedCost => GetDiscountedPrice(cost);

    public static int GetDiscountedPrice(int cost) =>
        (int)(cost - (long)cost * Global.employeeItemRequestDiscount / 100);

    /// <summary>The object shown when bought: the "Model" child when there is one, else the decoration's own object.</summary>
    public SceneObject Visual
    {
        get
        {
            foreach (var child in SceneObject.Transform.Children)
                if (child.SceneObject.Name == ModelChildName) return child.SceneObject;
            return SceneObject;
        }
    }

    protected override void Awake()
    {
        // The office starts with everything unsold hidden; enforcing it here keeps a content slip from
        // showing a decoration (or opening its walk point) that was never bought.
        if (hasUnlocked) return;
        Visual.SetActive(false);
        if (pathNode is not null)
        {
            pathNode.SetAvailable(false);
            pathNode.SceneObject.SetActive(false);
        }
    }

    public void UnlockDecorative(bool isFromPurchase)
    {
        hasUnlocked = true;
        Visual.SetActive(true);
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        if (pathNode is not null)
        {
            pathNode.SceneObject.SetActive(true);
            pathNode.SetAvailable(true);
        }
        // Loading the bought decorations passes false: nothing bursts at start-up.
        if (isFromPurchase && SceneObject.Scene is not null) PlayUnlockParticle();
    }

    /// <summary>The position of this decoration in its owner's list (the index saves keep); -1 when it is not there.</summary>
    public int GetDecorativeIndex()
    {
        var manager = this.Optional<CompanyManager>();
        if (manager is null) return -1;
        List<Decorative>? list = type == DecorativeType.Department
            ? manager.GetDepartmentManager(department)?.unlockableDecoratives
            : manager.GetRoomManager(room)?.unlockableDecoratives;
        return list?.IndexOf(this) ?? -1;
    }

    private void PlayUnlockParticle()
    {
        var world = World;
        var template = this.Optional<PurchaseRules>()?.DecorativeParticle;
        SceneObject burst;
        if (template is not null)
        {
            burst = world.Instantiate(template, SceneObject);
        }
        else
        {
            burst = new SceneObject("DecorativeParticle");
            burst.AddComponent(new ParticleBurst { playOnStart = true });
            burst.Transform.SetParent(SceneObject.Transform, worldPositionStays: false);
        }
        world.Scheduler.Invoke(this, "DestroyDecorativeParticle", ParticleLifetimeSeconds, () =>
        {
            if (!burst.IsDestroyed) world.Destroy(burst);
        });
    }
}
