using Quillbrook.Collector.Report;
using Quillbrook.Collector.Service;
using Quillbrook.Collector.Storage;

namespace Quillbrook.Collector;

/// <summary>The analytics collector: receives the game's requests, stores them durably, and draws the report.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var options = CollectorOptions.Parse(args, out var error);
        if (error != null)
        {
            await Console.Error.WriteLineAsync(error + "\n" + CollectorOptions.Usage).ConfigureAwait(false);
            return 2;
        }

        IEventStore store;
        BalancePredictions predictions;
        try
        {
            store = OpenStore(options);
            predictions = BalancePredictions.Load(options.BalanceDirectory);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException
            or Npgsql.NpgsqlException or Microsoft.Data.Sqlite.SqliteException)
        {
            await Console.Error.WriteLineAsync("cannot start: " + e.Message).ConfigureAwait(false);
            return 3;
        }

        using (store)
        {
            if (options.Report)
            {
                return ReportBuilder.Run(store, predictions, options.ReportOut!);
            }

            await CollectorHost.RunAsync(options, store, predictions).ConfigureAwait(false);
            return 0;
        }
    }

    private static IEventStore OpenStore(CollectorOptions options)
    {
        if (options.Store == "postgres")
        {
            var connection = Environment.GetEnvironmentVariable(CollectorOptions.PostgresVariable);
            if (string.IsNullOrWhiteSpace(connection))
            {
                throw new ArgumentException("--store postgres needs the connection string in " + CollectorOptions.PostgresVariable);
            }

            return new PostgresEventStore(connection, options.Writers);
        }

        if (options.Report && !File.Exists(options.Database))
        {
            // A report of a mistyped path would otherwise be an empty report of a new, empty store.
            throw new IOException("no store at " + Path.GetFullPath(options.Database));
        }

        return new SqliteEventStore(options.Database);
    }
}
