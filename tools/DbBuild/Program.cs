using Vessaro.DbBuild;

// Builds the shipped databases from their text sources:
//   DbBuild data <assets/data folder> <out Data.db>
//   DbBuild save <Player.sql> <out Player.db>
// A bad source prints "file(line): error: ..." and exits with 1; the previous output stays untouched.
if (args.Length != 3 || (args[0] != "data" && args[0] != "save"))
{
    Console.Error.WriteLine("usage: DbBuild data <data folder> <Data.db> | DbBuild save <Player.sql> <Player.db>");
    return 2;
}
try
{
    if (args[0] == "data")
    {
        DatabaseWriter.BuildData(args[1], args[2]);
    }
    else
    {
        DatabaseWriter.BuildSave(args[1], args[2]);
    }
    return 0;
}
catch (CsvException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
catch (Microsoft.Data.Sqlite.SqliteException e)
{
    Console.Error.WriteLine($"{Path.GetFileName(args[1])}(1): error: {e.Message}");
    return 1;
}
