namespace HireDesk.Engine.Tweens;

/// <summary>Chainable settings, typed so a chain keeps the tween's own type (<c>t.SetEase(..).SetRelative()</c>).</summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = MathF.Max(0f, seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.CustomEase = null;
        tween.EaseSet = true;
        return tween;
    }

    /// <summary>A custom curve from 0..1 to progress (an authored curve, a step function).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.CustomEase = curve;
        tween.EaseSet = true;
        return tween;
    }

    /// <summary>Repeats <paramref name="loops"/> times in all (-1 forever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = type;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>With true the tween runs on unscaled time (menus while the game is paused).</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true) where T : Tween
    {
        tween.IgnoreTimeScale = ignore;
        return tween;
    }

    /// <summary>Called once when the delay has passed and the start values were read.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnStartAction += callback;
        return tween;
    }

    /// <summary>Called every frame the tween changes its target.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnUpdateAction += callback;
        return tween;
    }

    /// <summary>Called when the tween reaches its end (or is killed with completion), once.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnCompleteAction += callback;
        return tween;
    }

    /// <summary>Called when the tween ends for any reason other than its target being destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnKillAction += callback;
        return tween;
    }
}
