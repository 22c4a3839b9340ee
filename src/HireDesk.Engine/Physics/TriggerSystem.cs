namespace HireDesk.Engine.Physics;

public sealed class TriggerSystem
{
    internal void Check() { }
}
