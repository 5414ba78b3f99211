using System.Text.RegularExpressions;
using Hideout.Game.Simulation;
using Xunit;

namespace Hideout.Tests.Game.Simulation;

[Collection(Hideout.Tests.Faults.WholeGameCollection.Name)]
public sealed class HiderAutopilotTests
{
    /// <summary>
    /// Level 13 has a pair of vents by the hiders' rooms. The hiding autopilot used to walk onto one, land by the
    /// other, walk back onto that one, and so on: five to seven trips in a single attempt on these seeds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_hiding_autopilot_keeps_off_the_teleport_vents(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("hideout-vents-").FullName;
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, SimulatorCommand.Run(["--simulate", "4", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--level", "13", "--data-dir", folder], output));
            var hiding = output.ToString().Split('\n').Where(l => l.Contains(" side=hider ", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(hiding);
            Assert.All(hiding, line => Assert.Equal("0", Regex.Match(line, @"teleports=(\d+)").Groups[1].Value));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
