Console.WriteLine("Palune");
