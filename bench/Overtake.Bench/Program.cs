using BenchmarkDotNet.Running;
using Overtake.Bench;

if (args is ["soak", ..])
    Level1Soak.Run();
else if (args is ["recording", ..])
    RecordingSoak.Run();
else if (args is ["startup", .. var rest])
    return StartupRace.Run(rest);
else
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
