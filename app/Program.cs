Console.WriteLine("Facedash");
