using HireDesk.Engine.Scene;

namespace HireDesk.Game.Preview;

public static class PreviewScene
{
    public static void Build(GameWorld world) { }
}
