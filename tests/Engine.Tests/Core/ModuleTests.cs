/*
 * Checks that a module first requested inside another module's FrameStart does not disturb the
 * phase in progress, logs no error and gets its own FrameStart from the next frame on.
 */
namespace FossilFriends.Engine.Tests.Core;

public class ModuleTests
{
    private sealed class Maker : RuntimeModule
    {
        protected internal override void FrameStart() => Runtime.Module<Made>();
    }

    private sealed class Made : RuntimeModule
    {
        public int Starts;
        protected internal override void FrameStart() => Starts++;
    }

    [Fact]
    public void AModuleMadeDuringAPhaseJoinsFromTheNextPhaseWithoutBreakingTheFrame()
    {
        using var t = new TestRuntime();
        t.Runtime.Module<Maker>();
        t.Step();
        Assert.DoesNotContain(t.Logs, l => l.Severity >= LogSeverity.Error);
        // Zero shows that Made exists but was left out of the FrameStart pass that created it.
        Assert.Equal(0, t.Runtime.FindModule<Made>()!.Starts);
        t.Step();
        Assert.Equal(1, t.Runtime.FindModule<Made>()!.Starts);
    }
}
