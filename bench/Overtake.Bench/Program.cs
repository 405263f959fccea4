/*
 * Picks a run mode by the first argument, handing unmatched arguments whole to BenchmarkDotNet's
 * switcher.
 */
using BenchmarkDotNet.Running;
using Overtake.Bench;

if (args is ["soak", ..])
    DrivingSoak.Run();
else if (args is ["recording", ..])
    RecordingSoak.Run(args[1..]);
else if (args is ["render", .. var frames])
    return RendererRace.Run(frames);
else if (args is ["startup", .. var rest])
    return StartupRace.Run(rest);
else if (args is ["window-fps", .. var runs])
    return WindowRate.Run(runs);
else
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
// Reached only by branches that return no exit code of their own.
return 0;
