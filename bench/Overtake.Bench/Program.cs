using BenchmarkDotNet.Running;
using Overtake.Bench;

if (args is ["soak", ..])
    Level1Soak.Run();
else
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
