// Benchmark commands: dotnet run -c Release --project bench/Halvex.Bench -- <command>
Console.Error.WriteLine("usage: Halvex.Bench <command>   (no commands yet)");
return args.Length == 0 ? 2 : 1;
