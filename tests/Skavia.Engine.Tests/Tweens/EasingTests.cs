/*
 * Checks the easing functions by evaluating them directly: the two ends for each Ease value, known
 * points on several curves, and the overshoot of two of them. A last test reads the ease a new
 * tween has when none was set. Values added to the enum join the end-point test by themselves
 * through AllEases.
 */
namespace Skavia.Engine.Tests;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-5f);
    }

    /// <summary>
    /// The numbers follow from the usual formulas: InOutQuad at 0.25 is 2 × 0.25² = 0.125, and at
    /// 0.75 it is 1 − 2 × 0.25² = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void EasesFollowTheirCurves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void OvershootingEasesPassTheGoalOnTheWay(Ease ease)
    {
        // Looks at the highest sample because these curves return to 1, so the end value alone
        // would not show the overshoot.
        var peak = 0f;
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            peak = Math.Max(peak, Easing.Evaluate(ease, t));
        }
        Assert.True(peak > 1.01f, $"{ease} peaks at {peak}");
    }

    [Fact]
    public void NewTweensEaseOutQuad()
    {
        _ = new HeadlessHost();
        var node = new Node("n");
        node.SetParent(null);
        Assert.Equal(Ease.OutQuad, node.ScaleTo(System.Numerics.Vector3.Zero, 1f).Ease);
    }
}
