using System.CommandLine;
using System.CommandLine.Invocation;
using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Host;

/// <summary><c>--version</c>: prints <see cref="AppVersion.Text"/>, the build's version, whoever started the process.</summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        (parseResult.InvocationConfiguration.Output ?? Console.Out).WriteLine(AppVersion.Text);
        return 0;
    }
}
