/*
 * Checks the easing functions through their two Evaluate forms. The short form takes a curve and a
 * normalised time, and is tested over the whole Ease enum for its end points, then at chosen
 * points, then for overshoot. The long form takes time, start, change and duration. Results are
 * compared to four decimals, since the curves work in floats.
 */
namespace Orbel.Tests.UI;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum itself means a newly added curve is tested without touching this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_ends_at_one_and_clamps_time(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, -3f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 4);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.3535534f)]
    public void Known_values(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InElastic)]
    public void Overshooting_curves_dip_below_zero_early(Ease ease)
    {
        // Samples t from 0.01 to 0.99; the -0.01 limit keeps rounding noise near zero from
        // counting as a dip.
        var min = Enumerable.Range(1, 99).Min(i => Easing.Evaluate(ease, i / 100f));
        Assert.True(min < -0.01f, $"{ease} never dipped below zero (min {min})");
    }

    [Fact]
    public void Classic_form_maps_time_onto_start_and_change()
    {
        // A quarter of the duration has passed, so 10 + 20 * 1/4 = 15.
        Assert.Equal(15f, Easing.Evaluate(Ease.Linear, 1f, 10f, 20f, 4f), 4);
        Assert.Equal(30f, Easing.Evaluate(Ease.InOutCubic, 4f, 10f, 20f, 4f), 4);
        // With a zero duration the result is the end value, 10 + 20 = 30, even at time 0.
        Assert.Equal(30f, Easing.Evaluate(Ease.InQuad, 0f, 10f, 20f, 0f), 4);
    }
}
