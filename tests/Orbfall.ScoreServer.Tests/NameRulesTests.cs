/*
 * Checks which player names the server accepts and in what form it stores them. Names are posted
 * as JSON through a ServerHost, then the store is read directly to see the stored text, or that
 * nothing was stored.
 */
using System.Net;
using System.Text.Json;

namespace Orbfall.ScoreServer.Tests;

public class NameRulesTests
{
    /// <summary>
    /// Each name is paired with a word its error message must contain. A zero-width joiner is
    /// refused alone or at the start, though the accepted list has it between emoji.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "   ", "visible" },
        { "\u3000\u00a0", "visible" },
        { "\u200b\u200b", "invisible" },
        { "\u200d", "invisible" },
        { "ann\u202egnp.exe", "direction" },
        { "\u2066ann\u2069", "direction" },
        { "ann\ufeff", "invisible" },
        { "a\u2028b", "line breaks" },
        { "a\u2029b", "line breaks" },
        { "\ue000boss", "private-use" },
        { "\U000F0000", "private-use" },
        { "a\u0378b", "unassigned" },
        { "\u200dann", "invisible" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_name_a_board_row_cannot_show_as_itself_is_refused_with_a_reason(string name, string reason)
    {
        await using var host = new ServerHost(StoreKind.Sqlite);

        var response = await host.PostAsync(JsonSerializer.Serialize(new { name, score = 5 }));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains(reason, JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("error").GetString());
        Assert.Empty(await host.Store.TopAsync(10));
    }

    /// <summary>
    /// Pairs the name sent with the name stored. Only decomposed input changes: e followed by
    /// U+0308 becomes the single U+00EB, and two Hangul jamo become one syllable. Joiners and
    /// variation selectors inside a name survive.
    /// </summary>
    public static TheoryData<string, string> Accepted => new()
    {
        { "", "" },
        { "ann", "ann" },
        { "Zoë", "Zoë" },
        { "Zoe\u0308", "Zo\u00eb" },
        { "\u1100\u1161", "\uac00" },
        { "Ann Lee", "Ann Lee" },
        { "👨\u200d👩\u200d👧", "👨\u200d👩\u200d👧" },
        { "می\u200cخواهم", "می\u200cخواهم" },
        { "❤\ufe0f", "❤\ufe0f" },
        { "名前", "名前" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public async Task A_name_a_person_can_type_and_read_is_stored_composed(string name, string stored)
    {
        await using var host = new ServerHost(StoreKind.Sqlite);

        var response = await host.PostAsync(JsonSerializer.Serialize(new { name, score = 5 }));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(stored, Assert.Single(await host.Store.TopAsync(10)).Name);
    }

    [Fact]
    public async Task Twenty_characters_are_counted_after_composing()
    {
        await using var host = new ServerHost(StoreKind.Sqlite);
        // 20 letters written with combining marks are 40 code points but 20 characters once composed.
        string name = string.Concat(Enumerable.Repeat("e\u0301", 20));

        Assert.Equal(HttpStatusCode.OK, (await host.PostAsync(JsonSerializer.Serialize(new { name, score = 1 }))).StatusCode);
    }
}
