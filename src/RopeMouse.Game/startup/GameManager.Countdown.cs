namespace RopeMouse.Game.Startup;

using RopeMouse.Engine;
using RopeMouse.Game.Screens.TimeBonus;

/// <summary>The time-bonus countdown: 120 s, growing by 60 s with every declined bonus up to 300 s, on unscaled time.</summary>
public sealed partial class GameManager : ITimeBonusClock
{
    public const int BaseCountdown = 120;
    public const int MaxCountdown = 300;
    public const int CountdownStep = 60;

    private int _baseCD = BaseCountdown;
    private Tween? _cdTween;

    /// <summary>The countdown has run out: the time bonus can be claimed.</summary>
    public bool CanClick;

    /// <summary>Seconds left of the countdown (the time-bonus guide sets it to 0).</summary>
    public int cd = BaseCountdown;

    /// <summary>Restarts the countdown from <see cref="cd"/>; it runs while the game is paused and behind screens.</summary>
    public void Wait4Ready()
    {
        CanClick = false;
        _cdTween?.Kill();
        _cdTween = World.Tweens.To(() => cd, v => cd = v, 0, cd)
            .SetEase(Ease.Linear).SetUnscaled().SetTarget(this)
            .OnComplete(() => CanClick = true);
    }

    /// <summary>After the time-bonus popup: claiming starts the short wait again, declining lengthens it.</summary>
    public void GetTimeBonus(bool isGet)
    {
        _baseCD = isGet ? BaseCountdown : Math.Min(_baseCD + CountdownStep, MaxCountdown);
        cd = _baseCD;
        Wait4Ready();
    }

    int ITimeBonusClock.SecondsLeft => cd;

    bool ITimeBonusClock.IsReady => CanClick;
}
