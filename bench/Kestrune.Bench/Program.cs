Console.WriteLine("Not built yet.");
return 1;
