using System.Numerics;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Play;

/// <summary>
/// How the room answers a tap: the heir squashes, a few coins burst from him and what the tap spent
/// rises in large type over his head. With nothing owned the squash and the coins still show it was felt.
/// </summary>
public sealed class TapAnswer
{
    /// <summary>The tap's total rises at this scale of the amounts' type: 36 × 0.95 ≈ 34 units, 17 px.</summary>
    public const float TapTotalScale = 0.95f;
    public const int CoinsPerTap = 3;
    // The coins fly out to either side of him, never across his face.
    private static readonly float[] CoinTurns = { 62f, -62f, 40f, -40f, 78f, -78f };
    private readonly Queue<FloatingText> coinPool = new();
    private readonly Scheduler scheduler;
    private readonly RoomView room;
    private readonly FloatingTexts texts;
    private readonly Texts words;
    private int coinsShot;

    public TapAnswer(Scheduler scheduler, RoomView room, FloatingTexts texts, Texts words)
    {
        this.scheduler = scheduler;
        this.room = room;
        this.texts = texts;
        this.words = words;
    }

    /// <summary>The coins bursting from the heir that are in flight now (tests).</summary>
    public int CoinsInFlight { get; private set; }

    /// <summary>Answers a tap that spent <paramref name="spent"/> (nothing when nothing is owned).</summary>
    public void Answer(double spent)
    {
        if (room.Heir.Animator is { } a) a.Squash = 1f;
        scheduler.Start(SpringBack());
        for (int i = 0; i < CoinsPerTap; i++) ShootCoin();
        if (spent > 0)
            texts.ShootStacked(PlayScreenLayout.HeirAmountSpot, "-" + words.CompactMoney(spent), laneHolds: 2, scale: TapTotalScale, color: Ui.Red);
    }

    private IEnumerable<double> SpringBack()
    {
        var a = room.Heir.Animator;
        while (a != null && a.Squash > 0)
        {
            yield return 0.02;
            a.Squash = Math.Max(0, a.Squash - 0.2f);
        }
    }

    private void ShootCoin()
    {
        var coin = coinPool.Count > 0 ? coinPool.Dequeue() : MakeCoin();
        var e = coin.Element;
        texts.Canvas.Add(e);
        float turn = CoinTurns[coinsShot++ % CoinTurns.Length];
        e.Rotation = turn;
        // From his shoulder on the side the coin flies to (a positive turn leans left).
        e.Position = PlayScreenLayout.HeirSpot + new Vector2(-Math.Sign(turn) * 80f, -30f);
        e.Show();
        coin.Shoot();
        CoinsInFlight++;
    }

    private FloatingText MakeCoin()
    {
        var e = new Element("Tap_Coin", 44, 44);
        e.Add(Ui.Picture("Tap_Coin_Picture", "coin", 0, 0, 44));
        var coin = e.AddBehaviour(new FloatingText(e, 420f, 0.28, c =>
        {
            c.Element.Hide();
            texts.PoolParent.Add(c.Element);
            coinPool.Enqueue(c);
            CoinsInFlight--;
        }));
        e.Hide();
        texts.PoolParent.Add(e);
        return coin;
    }
}
