using Vantage.Game.Content;
using Vantage.Platform;

// Usage: dotnet run --project tools/BalanceTable [-- <level directory>]; the tables go to standard output.
var levels = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content", "levels");
var log = new Logger();
var rows = CampaignBalance.Play(CampaignBalance.Rosters(Path.GetFullPath(levels), 60, log));
Console.Write(BalanceTable.Markdown(rows));
return log.Lines.Count == 0 ? 0 : 1;
