/*
 * Holds the file name and full text of a self-contained HTML page as compile-time constants.
 * UIManager.PrivacyButton passes both to LocalPage.Write along with the scene's data directory,
 * then asks the browser to open the result, but only while no other privacy address is set.
 */
namespace Skyrace.Game;

/// <summary>The privacy page the game ships, opened as a local file next to the player's files.</summary>
internal static class PrivacyPage
{
    public const string FileName = "privacy.html";

    /// <summary>
    /// A raw string: the indentation of the closing quotes is stripped from each line, so the text
    /// must stay at least that far in or it won't compile. Double quotes need no escaping. The
    /// styles are inline, so the page needs no second file. Nothing ties the wording to the
    /// settings keys; a change to what is stored has to be carried over by hand.
    /// </summary>
    public const string Html = """
        <!DOCTYPE html>
        <html lang="en">
        <head>
        <meta charset="utf-8">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <title>Skyrace privacy</title>
        <style>
        body { font-family: sans-serif; max-width: 44em; margin: 2em auto; padding: 0 1em; line-height: 1.5; color: #222; }
        code { background: #eee; padding: 0 .25em; }
        </style>
        </head>
        <body>
        <h1>Skyrace privacy</h1>
        <p><strong>Skyrace sends nothing anywhere.</strong> It makes no network connections, has no accounts,
        shows no advertising and shares nothing with anyone. Everything it keeps stays on this computer.</p>
        <h2>What the game stores on this computer</h2>
        <p>A small settings file in your user configuration folder, holding four values:</p>
        <ul>
        <li><code>LevelID</code>: which level course comes next.</li>
        <li><code>LevelIDNumber</code>: how many levels you have completed.</li>
        <li><code>PlayerName</code>: the name you typed on the main menu.</li>
        <li><code>ActivateHaptics</code>: whether haptic feedback is switched on.</li>
        </ul>
        <p>A local analytics log, <code>analytics.jsonl</code>, in the game's data folder (the folder holding
        this page). It notes, with the time, each race you start and each race you win, with the level number,
        and the moments the game becomes active. The log is never uploaded.</p>
        <p>This page itself, so that it can be opened in your browser.</p>
        <h2>Removing it</h2>
        <p>Delete those files whenever you like; the game then starts again from its defaults.</p>
        </body>
        </html>
        """;
}
