namespace Orbfall.ScoreServer.Storage;

/// <summary>
/// The one schema and the statements both stores run, word for word. Identities are stored as lowercase
/// GUID text so the two databases hold the same values; every value travels as a parameter.
/// </summary>
internal static class ScoreSql
{
    public const string CreateTable =
        """
        CREATE TABLE IF NOT EXISTS highscores (
            user_id   TEXT    NOT NULL PRIMARY KEY,
            name      TEXT    NOT NULL,
            score     INTEGER NOT NULL CHECK (score >= 0),
            scored_at BIGINT  NOT NULL
        )
        """;

    // The board reads best first and equal scores by the moment they were reached.
    public const string CreateIndex =
        "CREATE INDEX IF NOT EXISTS highscores_rank ON highscores (score DESC, scored_at ASC)";

    public const string Insert =
        "INSERT INTO highscores (user_id, name, score, scored_at) VALUES (@id, @name, @score, @now)";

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

    public static string IdText(Guid id) => id.ToString("D");
}
