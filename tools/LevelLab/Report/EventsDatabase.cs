/*
 * Loads event rows into a private in-memory table and runs the funnel's SQL over them. The
 * constructor opens the connection and creates the table, and Append has to run before Funnel for
 * the query to see any rows. Both methods share the one connection, and the data goes when Dispose
 * closes it.
 */
using DuckDB.NET.Data;
using LevelLab.Events;

namespace LevelLab.Report;

/// <summary>
/// An in-memory DuckDB holding one table of events, <c>events(file, line, event, level, attempt, time)</c>,
/// which the funnel's SQL reads; rows go in through the appender.
/// </summary>
public sealed class EventsDatabase : IDisposable
{
    private const string CreateTable =
        "CREATE TABLE events (file VARCHAR NOT NULL, line INTEGER NOT NULL, event VARCHAR NOT NULL, level INTEGER, attempt INTEGER, time TIMESTAMP NOT NULL)";

    private readonly DuckDBConnection _connection;

    public EventsDatabase()
    {
        _connection = new DuckDBConnection("DataSource=:memory:");
        _connection.Open();
        using var command = _connection.CreateCommand();
        command.CommandText = CreateTable;
        command.ExecuteNonQuery();
    }

    public void Append(IEnumerable<EventRow> rows)
    {
        // Disposing the appender on leaving the method flushes its rows, so a later Funnel call
        // finds them in the table.
        using var appender = _connection.CreateAppender("events");
        foreach (var row in rows)
        {
            // Values go in by position, so this order must stay that of the columns in
            // CreateTable. Level and attempt may be null, as on a game start, and are stored as
            // NULL.
            appender.CreateRow()
                .AppendValue(row.File)
                .AppendValue(row.Line)
                .AppendValue(row.Event)
                .AppendValue(row.Level)
                .AppendValue(row.Attempt)
                .AppendValue(row.Time)
                .EndRow();
        }
    }

    public IReadOnlyList<LevelFunnel> Funnel()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = FunnelQuery.Text;
        using var reader = command.ExecuteReader();
        var levels = new List<LevelFunnel>();
        while (reader.Read())
        {
            // Columns are read by position too: the query has to select the level, five 64-bit
            // counts, the rate and the mean in this order. The last two may be NULL.
            levels.Add(new LevelFunnel(
                reader.GetInt32(0),
                reader.GetInt64(1),
                reader.GetInt64(2),
                reader.GetInt64(3),
                reader.GetInt64(4),
                reader.GetInt64(5),
                reader.IsDBNull(6) ? null : reader.GetDouble(6),
                reader.IsDBNull(7) ? null : reader.GetDouble(7)));
        }

        return levels;
    }

    public void Dispose() => _connection.Dispose();
}
