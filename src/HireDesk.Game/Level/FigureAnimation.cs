using HireDesk.Engine.Animation;
using HireDesk.Engine.Scene;

namespace HireDesk.Game.Level;

/// <summary>
/// The one place the desk's figures talk to their animators: a figure without one (headless runs, tools)
/// simply skips the call, and the clip events an animator raises are routed to the figure's operations.
/// </summary>
internal static class FigureAnimation
{
    public static void SetTrigger(Animator? animator, string trigger) => animator?.SetTrigger(trigger);

    public static void SetInteger(Animator? animator, string parameter, int value) => animator?.SetInteger(parameter, value);

    public static void SetLayerWeight(Animator? animator, int layer, float weight) => animator?.SetLayerWeight(layer, weight);

    public static void UseController(Animator? animator, AnimatorController? controller)
    {
        if (animator is not null && controller is not null) animator.Controller = controller;
    }

    /// <summary>Whether the figure plays <paramref name="controller"/>; two absent sets count as the same.</summary>
    public static bool Uses(Animator? animator, AnimatorController? controller) => animator?.Controller == controller;

    public static void Stop(Animator? animator)
    {
        if (animator is not null) animator.Enabled = false;
    }

    public static void Restart(Animator? animator)
    {
        if (animator is not null) animator.Enabled = true;
    }

    /// <summary>
    /// Clip events reach components on the animator's own object; a figure whose animator sits on a child
    /// part hears them through the animator's event instead.
    /// </summary>
    public static void Listen(Animator? animator, Component owner, IAnimationEventReceiver receiver)
    {
        if (animator is null || animator.SceneObject == owner.SceneObject) return;
        animator.EventRaised += receiver.OnAnimationEvent;
    }
}
