namespace Orbfall.ScoreServer.Storage;

/// <summary>
/// The one schema and the statements both stores run, word for word. Identities are stored as lowercase
/// GUID text so the two databases hold the same values; every value travels as a parameter.
/// </summary>
internal static class ScoreSql
{
    public const string CreateVersionTable = "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)";
    public const string ReadVersion = "SELECT MAX(version) FROM schema_version";
    public const string WriteVersion = "INSERT INTO schema_version (version) VALUES (@version)";

    /// <summary>
    /// The migrations, oldest first; step N brings the schema to version N+1. Stores made before there was a
    /// version hold exactly the first step's tables, which it creates only when they are missing.
    /// Never edit a step that has shipped: add one.
    /// </summary>
    public static readonly string[][] Migrations =
    [
        [
            """
            CREATE TABLE IF NOT EXISTS highscores (
                user_id   TEXT    NOT NULL PRIMARY KEY,
                name      TEXT    NOT NULL,
                score     INTEGER NOT NULL CHECK (score >= 0),
                scored_at BIGINT  NOT NULL
            )
            """,
            // The board reads best first and equal scores by the moment they were reached.
            "CREATE INDEX IF NOT EXISTS highscores_rank ON highscores (score DESC, scored_at ASC)",
        ],
        [
            // Where and when an entry was made, so a retried new entry finds the one its lost answer was for.
            "ALTER TABLE highscores ADD COLUMN origin TEXT",
            "ALTER TABLE highscores ADD COLUMN created_at BIGINT",
            "CREATE INDEX highscores_recent ON highscores (origin, created_at)",
            "CREATE TABLE banned (kind TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (kind, value))",
        ],
    ];

    public static int LatestVersion => Migrations.Length;

    public const string Insert =
        "INSERT INTO highscores (user_id, name, score, scored_at, origin, created_at) VALUES (@id, @name, @score, @now, @origin, @now)";

    public const string FindRecent =
        """
        SELECT user_id FROM highscores
        WHERE origin = @origin AND created_at >= @since AND name = @name AND score = @score
        ORDER BY created_at DESC LIMIT 1
        """;

    // SET reads the old row on both databases, so the score and its moment move together, only upwards.
    public const string Update =
        """
        UPDATE highscores SET
            name = @name,
            scored_at = CASE WHEN @score > score THEN @now ELSE scored_at END,
            score = CASE WHEN @score > score THEN @score ELSE score END
        WHERE user_id = @id
        """;

    public const string Find = "SELECT user_id, name, score FROM highscores WHERE user_id = @id";

    public const string Top = "SELECT name, score FROM highscores ORDER BY score DESC, scored_at ASC, user_id ASC LIMIT @count";

    public const string Delete = "DELETE FROM highscores WHERE user_id = @id";
    public const string DeleteName = "DELETE FROM highscores WHERE name = @name";

    public const string Bans = "SELECT kind, value FROM banned ORDER BY kind, value";
    public const string AddBan = "INSERT INTO banned (kind, value) SELECT @kind, @value WHERE NOT EXISTS (SELECT 1 FROM banned WHERE kind = @kind AND value = @value)";
    public const string RemoveBan = "DELETE FROM banned WHERE kind = @kind AND value = @value";

    public const string Ping = "SELECT 1";

    public static string IdText(Guid id) => id.ToString("D");
}
