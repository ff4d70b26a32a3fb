Console.Error.WriteLine("Latchfin: the command line comes with the level flow.");
return 2;
