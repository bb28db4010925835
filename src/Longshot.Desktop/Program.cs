using System.CommandLine;

namespace Longshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var command = HostCommandLine.Build(DesktopHost.Run);
        // The host handles Ctrl+C itself so that the profile and the log are closed in order.
        return command.Parse(args).Invoke(new InvocationConfiguration { ProcessTerminationTimeout = null });
    }
}
