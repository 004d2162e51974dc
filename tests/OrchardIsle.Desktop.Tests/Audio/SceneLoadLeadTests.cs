using OrchardIsle.Desktop.Audio;

namespace OrchardIsle.Desktop.Tests.Audio;

public class SceneLoadLeadTests
{
    [Theory]
    [InlineData(new double[0], 1000)]
    [InlineData(new[] { 0.4 }, 500)]            // a quick machine queues less than the first guess
    [InlineData(new[] { 0.7, 0.3 }, 875)]       // a short load never lowers the lead below the longest seen
    [InlineData(new[] { 0.3, 0.7 }, 875)]
    [InlineData(new[] { 0.01 }, 250)]
    [InlineData(new[] { 5.0 }, 2000)]           // a pathological load is not bridged at any cost in delay
    [InlineData(new[] { double.NaN, -1.0 }, 1000)]
    public void The_lead_outlasts_the_longest_load_seen(double[] loads, int expectedMilliseconds)
    {
        var lead = new SceneLoadLead();
        foreach (double seconds in loads) lead.Observe(seconds);
        Assert.Equal(expectedMilliseconds, lead.Milliseconds);
    }
}
