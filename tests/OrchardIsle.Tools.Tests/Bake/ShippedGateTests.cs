using OrchardIsle.Game.Content;
using OrchardIsle.Tools.Bake;

namespace OrchardIsle.Tools.Tests.Bake;

/// <summary>The shipped tables hold no gate the baker would refuse, so none locks content for good.</summary>
public class ShippedGateTests
{
    private static readonly ConfigManager C =
        ContentLoader.LoadFile(Path.Combine(BakerTests.Assets, ContentLoader.RelativePath)).Config;

    [Fact]
    public void Every_request_and_upgrade_gate_names_a_real_member()
    {
        foreach (var request in C.requestConfig.records)
            Assert.All(request.progressionGates, g => Assert.Null(GateCheck.Problem(g)));
        foreach (var upgrade in C.orchardUpgradeConfig.records)
            Assert.All(upgrade.progressionGates, g => Assert.Null(GateCheck.Problem(g)));
    }
}
