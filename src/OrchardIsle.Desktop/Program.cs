Console.WriteLine("Orchard Isle: the desktop shell is being built.");
return 0;
