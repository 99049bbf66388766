Console.WriteLine("Ringside");
