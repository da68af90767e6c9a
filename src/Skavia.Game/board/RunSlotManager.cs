using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// The run track: one slot per parking place, the lights of the taken slots, the summed earning rate
/// of the flying planes shown as coins per second, the goal picture of the airline level, and the
/// switch of music when the speed boost starts or ends.
/// </summary>
public sealed class RunSlotManager : Singleton<RunSlotManager>
{
    public NodeTemplate? slotTemplate;

    public readonly List<RunSlot> listSlot = new();

    /// <summary>Number of taken slots.</summary>
    public int numRun;

    /// <summary>Sum of the flying planes' earnings, before multipliers.</summary>
    public decimal earningPerSec;

    public Text? earningPerSecTxt;

    public SpriteRenderer? goal;

    /// <summary>Goal picture per airline level (index = level − 1).</summary>
    public List<Sprite> goalSprites = new();

    /// <summary>The boost state seen at the last fixed step.</summary>
    public bool hasSpeedX2;

    /// <summary>The road the flying copies follow (the path "Road").</summary>
    public WaypointPath Road { get; set; } = new(new[] { Vector3.Zero, Vector3.UnitX }, closed: false);

    /// <summary>Where a new flying copy appears: the manager's first child.</summary>
    public Node StartPoint => Node.GetChild(0);

    public decimal EarningPerSec
    {
        get => earningPerSec;
        set
        {
            earningPerSec = value;
            UpdateEarningSpeedText();
        }
    }

    public void InitSlots()
    {
        earningPerSec = 0;
        UpdateEarningSpeedText();
        var places = Board.Parking.PlaceCount;
        for (var i = 0; i < places; i++)
        {
            SpawnASlot();
        }
        UpdatePosition();
        UpdateStartGoal();
    }

    public void SpawnASlot()
    {
        var template = slotTemplate ?? throw new InvalidOperationException("The run track has no slot template.");
        var node = Node.Instantiate(template);
        node.LocalScale = Vector3.One;
        node.SetParent(Node);
        listSlot.Add(node.GetBehaviour<RunSlot>() ?? throw new InvalidOperationException("The slot template has no RunSlot."));
    }

    /// <summary>A vertical column centred on the manager's node, slot 0 lowest.</summary>
    public void UpdatePosition()
    {
        var n = listSlot.Count;
        for (var i = 0; i < n; i++)
        {
            listSlot[i].Node.LocalPosition = new Vector3(0, 0.55f * (i - ((n - 1) / 2f)), 0);
        }
    }

    public bool IsFull() => numRun == listSlot.Count;

    public void RunAPlane(decimal earning)
    {
        if (IsFull())
        {
            return;
        }
        earningPerSec += earning;
        UpdateEarningSpeedText();
        numRun++;
        UpdateState();
    }

    public void StopAPlane(decimal earning)
    {
        if (numRun < 1)
        {
            return;
        }
        earningPerSec = Math.Max(0, earningPerSec - earning);
        UpdateEarningSpeedText();
        numRun--;
        UpdateState();
    }

    /// <summary>The rate the track really pays: doubled under the boost and times the airline multiplier.</summary>
    public decimal DisplayedRate
    {
        get
        {
            var f = Utils.IsSpeedX2() ? 2f : 1f;
            var m = Money.M(f * Utils.GetAirlineMultiplier());
            return earningPerSec * m;
        }
    }

    public void UpdateEarningSpeedText()
    {
        if (earningPerSecTxt is not null)
        {
            Utils.FormatCoin(earningPerSecTxt, DisplayedRate, 2, "/s", true);
        }
    }

    public void UpdateState()
    {
        for (var i = 0; i < listSlot.Count; i++)
        {
            listSlot[i].UpdateSprite(i < numRun);
        }
    }

    public void UpdateStartGoal()
    {
        UpdateState();
        var airline = Utils.GetUnlockedAirlineLevel() - 1;
        if (goal is not null && airline < goalSprites.Count)
        {
            goal.Sprite = goalSprites[airline];
        }
        UpdateEarningSpeedText();
    }

    /// <summary>The "+amount" of a paid lap, rising from the goal.</summary>
    public void ShowLapPay(decimal pay)
    {
        if (goal is not null)
        {
            Board.Home.lapPay?.Show(pay, goal.Node.Position);
        }
    }

    /// <summary>The goal's lap-paid effect and a coin burst at the goal, its coins flying to the coin counter.</summary>
    public void ShowGoalAnimation()
    {
        if (goal is null)
        {
            return;
        }
        goal.Node.GetBehaviour<Animator>()?.Play("ReachToGoal");
        Board.Home.ShowCoinEffect(goal.Node.Position, false);
    }

    protected override void FixedUpdate()
    {
        var boosted = Utils.IsSpeedX2();
        if (hasSpeedX2 == boosted)
        {
            return;
        }
        UpdateEarningSpeedText();
        hasSpeedX2 = boosted;
        Music.instance?.Play(boosted ? Music.Type.SpeedX2 : Music.Type.MainMusic);
    }
}
