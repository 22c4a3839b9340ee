using HireDesk.Engine.Scene;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Ui;

/// <summary>How the scene creates its UI: one manager object whose tree is built when it enters the world.</summary>
public static class UiBootstrap
{
    /// <summary>
    /// Creates the UI manager on its own root object in <paramref name="world"/>. Create it after the company
    /// manager and the service controllers, before the first frame; the home screen fills itself at scene start.
    /// </summary>
    public static UIManager Create(GameWorld world, LocalizationTable localization, UiTheme? theme = null)
    {
        var root = new SceneObject("UIManager");
        var manager = root.AddComponent(new UIManager(localization, theme));
        world.Services.Register(manager);
        // The rules reach the screen by what they ask of it, never by the manager itself; a world without a UI has none.
        world.Services.Register<Purchases.IPurchasesScreen>(manager);
        world.Services.Register<Achievements.IAchievementsScreen>(manager);
        world.Services.Register<Care.ICareScreen>(manager);
        world.Services.Register<Firing.IFireScreen>(manager);
        world.Services.Register<Rewards.IRewardsScreen>(manager);
        world.Services.Register<Scouting.IScoutingScreen>(manager);
        world.Services.Register<Mission.IMissionScreen>(manager);
        world.Services.Register<Level.IDayScreen>(manager);
        world.Services.Register<Level.IDeskScreen>(manager);
        world.Services.Register<Camera.IOfficeViewScreen>(manager);
        world.Services.Register<Camera.ISwipeScreen>(manager);
        world.Services.Register<Company.IEmployeePortraits>(manager);
        world.Add(root);
        return manager;
    }
}
