/*
 * Runs reward flights through callbacks: Launch schedules LoadObj for each piece, the last landing
 * calls MoveUp, and the last Arrive schedules Finish. The counts in each RewardFlight decide when
 * a stage is over, so a piece must be counted once per stage; flights can overlap because they
 * share no counts. Pieces come from one pool per kind and go back to it on arrival.
 */
namespace RopeMouse.Game.Screens.TopBar;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Screens;

/// <summary>
/// A burst's life: each piece pops out where the reward was shown and hops to a spot around the
/// middle of the screen; when all have landed they fly one after another into the counter, which
/// bumps and counts up with each arrival; 0.2 s after the last the bar finishes the reward.
/// </summary>
public sealed partial class UITop
{
    public const float LaunchSpacing = 0.075f;
    public const float ScatterX = 50;
    public const float GatherX = 200;
    public const float GatherY = 50;
    public const float JumpHeightMin = 150;
    public const float JumpHeightMax = 300;
    public const float BumpScale = 0.15f;

    private void Launch(RewardFlight flight, Func<Vector3> from)
    {
        _flights.Add(flight);
        // The source is asked for its position when each piece takes off, not here, so it may
        // change during the burst. Piece 0 starts after 0.075 to 0.125 s, piece 4 after 0.375 to
        // 0.425 s; the random part varies by less than LaunchSpacing, so the order holds.
        for (var i = 0; i < flight.InAir; i++)
            Util.Instance.Delay2Do(Uniform(0.075f, 0.125f) + i * LaunchSpacing, () => LoadObj(flight, from()));
    }

    private void LoadObj(RewardFlight flight, Vector3 enterPos)
    {
        var piece = TakePiece(flight.Kind);
        if (piece is null) return;
        var t = piece.Transform;
        // A pooled piece comes back as it was left, so its tweens, scale and position are all set
        // anew before it jumps.
        t.KillTweens();
        t.LocalScale = Vector3.Zero;
        piece.SetActive(true);
        t.Position = enterPos + new Vector3(Uniform(-ScatterX, ScatterX), 0, 0);
        t.TweenScale(1, 0.75f / SpeedScale);
        var spot = ScreenCentre + new Vector3(Uniform(-GatherX, GatherX), Uniform(-GatherY, GatherY), 0);
        // SpeedScale divides the flight times but not the delays between pieces: at 2 the jump
        // takes 0.75 s while LaunchSpacing stays the same.
        t.TweenJump(spot, Uniform(JumpHeightMin, JumpHeightMax), 1, 1.5f / SpeedScale).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            flight.Landed.Add(piece);
            flight.InAir--;
            if (flight.InAir == 0) MoveUp(flight);
        });
    }

    private void MoveUp(RewardFlight flight)
    {
        // Set to the full number before any piece can arrive, so Arrive reaches zero only with the
        // last one.
        flight.Arriving = flight.Landed.Count;
        for (var i = 0; i < flight.Landed.Count; i++)
        {
            // The callback needs its own copy: a for loop has one i for all its turns, which would
            // hold the final count by the time a piece arrives.
            var index = i;
            var piece = flight.Landed[i];
            // The counter's position is read once, so a piece does not follow a counter that moves
            // later. The random delay varies by 0.04 s, less than the spacing, so piece 0 leaves
            // first.
            piece.Transform.TweenPosition(flight.Target.Position, 1 / SpeedScale)
                .SetDelay(Uniform(0.04f, 0.08f) + i * LaunchSpacing).SetEase(Ease.InBack)
                .OnComplete(() => Arrive(flight, index, piece));
        }
    }

    private void Arrive(RewardFlight flight, int index, GameObject piece)
    {
        Util.Instance.Vibrate(5);
        switch (flight.Kind)
        {
            case RewardKind.Coin:
                // Each coin piece adds its share, with any fraction cut off: 12.5 per piece adds
                // 12.
                _coin += (int)flight.ValuePerPiece;
                if (txtCoin is not null) txtCoin.Value = _coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
                AudioManager.Play("AddCoin");
                psCoin?.Play();
                break;
            case RewardKind.Robux:
                // Only the first piece starts the count-up, which runs to the whole balance in one
                // go instead of adding a share per piece.
                if (index == 0) CountUpRobux();
                AudioManager.Play("AddRobux");
                psCoin?.Play();
                break;
            case RewardKind.Cheese:
                AudioManager.Play("AddCheese");
                break;
            case RewardKind.Exp:
                if (index == 0) AudioManager.Play("AddExp");
                psExp?.Play();
                break;
        }
        // From here the piece may be reused by another flight, although Landed lists it until
        // Finish.
        ReturnPiece(flight.Kind, piece);
        Bump(flight);
        flight.Arriving--;
        if (flight.Arriving == 0) Util.Instance.Delay2Do(FinishDelay, () => Finish(flight));
    }

    private void CountUpRobux()
    {
        var label = txtRobux;
        // Label and format are fixed for this run, so a later change of fff does not alter a
        // count-up under way. Each step writes _robux, so the next run starts from the value last
        // shown.
        var format = fff;
        World.Tweens.To(() => _robux, v =>
        {
            _robux = v;
            if (label is not null) label.Value = v.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
        }, DataManager.Instance.Robux, RobuxCountUpSeconds).SetTarget(this);
    }

    private static void Bump(RewardFlight flight)
    {
        // Brings the counter back to its resting scale before that scale is read. From 1 it goes
        // to 1.15 and back; without this, a bump begun at 1.1 would aim for 1.25 and the counter
        // would grow with each arrival.
        flight.Bump?.Complete();
        var t = flight.Target;
        flight.Bump = t.TweenScale(t.LocalScale.X + BumpScale, 0.05f).SetLoops(2, LoopType.Yoyo);
    }

    private void Finish(RewardFlight flight)
    {
        _flights.Remove(flight);
        RefreshGameData();
        SendNotification(EventMessage.AddOver);
        flight.Landed.Clear();
        if (flight.Kind == RewardKind.Cheese && TopBarLinks.Current is { } links)
        {
            // Comes before the reset, so the count is still there while AddCheese runs.
            links.AddCheese();
            links.CheeseCount = 0;
        }
        if (flight.Kind == RewardKind.Exp) FinishExp();
    }

    /// <summary>The bar has filled: a full bar starts empty again and the level-up screen shows the level and reward already saved.</summary>
    private void FinishExp()
    {
        // Ended before the reset below, so the old tween cannot write over the emptied bar.
        expTweener?.Complete();
        expTweener = null;
        if (_exp < 1) return;
        _exp = 0;
        if (imgLvProgress is not null) imgLvProgress.FillAmount = 0;
        UIManager.Instance.OpenUI(EUITYPE.UILevelUp);
    }

    /// <summary>
    /// Takes the piece returned last, or makes a new one under transPieces, or under the bar itself
    /// if that is unset. Gives null if the kind has no template.
    /// </summary>
    private GameObject? TakePiece(RewardKind kind)
    {
        var pool = Pool(kind);
        if (pool.Count > 0)
        {
            var reused = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            return reused;
        }
        var template = kind switch
        {
            RewardKind.Coin => objCoin,
            RewardKind.Robux => objRobux,
            RewardKind.Cheese => objCheese,
            _ => objExp,
        };
        return template is null ? null : World.Instantiate(template, transPieces ?? Transform);
    }

    private void ReturnPiece(RewardKind kind, GameObject piece)
    {
        piece.SetActive(false);
        Pool(kind).Add(piece);
    }

    private List<GameObject> Pool(RewardKind kind)
    {
        // The new list is stored as well as returned, so pieces added to it are found next time.
        if (!_pools.TryGetValue(kind, out var pool)) _pools[kind] = pool = new List<GameObject>();
        return pool;
    }

    /// <summary>
    /// Scales a draw from 0 to 1 onto the range: 0.25 between -50 and 50 gives -25.
    /// </summary>
    private float Uniform(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
