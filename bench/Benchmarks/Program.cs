using BenchmarkDotNet.Running;

// Without arguments every benchmark runs; otherwise BenchmarkDotNet's own options apply (--filter, --job short, ...).
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
