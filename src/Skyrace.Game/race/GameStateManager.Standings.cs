namespace Skyrace.Game;

using System.Globalization;
using Skyrace.Platform;

public partial class GameStateManager
{
    /// <summary>Makes every racer's position label visible.</summary>
    public void ActivatePositionText()
    {
        foreach (var r in players)
        {
            var label = r.GetComponent<PlayerController>() is not null
                ? PlayerController.Singleton.playerPositionText
                : r.GetComponent<AIController>()!.aiPlayerPositionText;
            label.gameObject.SetActive(true);
        }
    }

    /// <summary>Rebuilds the standings by remaining distance, then sets the crowns and the position labels.</summary>
    public void UpdatePlayersPosition()
    {
        sortedPlayersList.Clear();
        var distances = new List<(GameObject Racer, float Distance)>();
        var seen = new HashSet<GameObject>();
        foreach (var r in players)
        {
            if (!seen.Add(r))
            {
                continue;
            }
            var pc = r.GetComponent<PlayerController>();
            distances.Add((r, pc is not null ? pc.PlayerPosition() : r.GetComponent<AIController>()!.AIPlayerPosition()));
        }
        // OrderBy is stable: equal distances keep their players order.
        sortedPlayersList.AddRange(distances.OrderBy(e => e.Distance).Select(e => e.Racer));

        var player = PlayerController.Singleton;
        if (player.active)
        {
            for (var i = 0; i < sortedPlayersList.Count; i++)
            {
                CrownOf(sortedPlayersList[i]).SetActive(i == 0);
            }
        }
        // With nobody in the standings no crown moves, not even the finishers'.
        else if (sortedPlayersList.Count > 0 && endLinePlayersList.Contains(player.gameObject))
        {
            for (var j = 0; j < endLinePlayersList.Count; j++)
            {
                CrownOf(endLinePlayersList[j]).SetActive(j == 0);
            }
        }

        for (var i = 0; i < sortedPlayersList.Count; i++)
        {
            var r = sortedPlayersList[i];
            var pc = r.GetComponent<PlayerController>();
            var ai = pc is null ? r.GetComponent<AIController>() : null;
            var finished = pc is not null ? pc.success : ai!.success;
            var rank = finished ? endLinePlayersList.IndexOf(r) + 1 : i + 1;
            var position = rank.ToString(CultureInfo.InvariantCulture);
            var ordinal = GetRankOrdinal(rank);
            if (pc is not null)
            {
                player.SetPlayerPositionText(position, ordinal);
            }
            else
            {
                ai!.SetAIPlayerPositionText(position, ordinal);
            }
        }
    }

    /// <summary>The English ordinal suffix that follows a rank: "st", "nd", "rd" or "th".</summary>
    public static string GetRankOrdinal(int rank)
    {
        var h = rank % 100;
        var t = rank % 10;
        if (h is 11 or 12 or 13)
        {
            return "th";
        }
        return t switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
    }

    private static GameObject CrownOf(GameObject racer) =>
        racer.GetComponent<PlayerController>()?.crown ?? racer.GetComponent<AIController>()!.crown;
}
