Console.WriteLine("SlimeToy");
