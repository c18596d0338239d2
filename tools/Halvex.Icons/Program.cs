using Halvex.Art;

// Paints the game's icon into an icon theme folder, one PNG per size (scripts/package puts them in the packages):
//   dotnet run -c Release --project tools/Halvex.Icons -- THEME-FOLDER ICON-NAME
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Halvex.Icons THEME-FOLDER ICON-NAME   (writes THEME-FOLDER/<size>x<size>/apps/ICON-NAME.png)");
    return 2;
}
foreach (var file in AppIconFiles.WriteTheme(args[0], args[1]))
    Console.WriteLine(file);
return 0;
