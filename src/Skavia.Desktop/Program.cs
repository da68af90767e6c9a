Console.WriteLine("Skavia");
