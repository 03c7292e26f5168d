Console.WriteLine("builder");
