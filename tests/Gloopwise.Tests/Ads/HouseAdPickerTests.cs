/*
 * Runs HouseAdPicker against the settings of a headless host to see which slime it offers and in
 * what order. The tests write the last-used and unlock settings, build a picker, and compare what
 * Next gives with the picker's own Entries list. Each host gets its own temporary folder, and Drop
 * must run in a finally block so that a failed assertion still shuts the host down.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Ads;

/// <summary>The choice of slime: only locked ones, in turn; the played shelf first only with consent.</summary>
public class HouseAdPickerTests
{
    static (Host host, string dir) NewHost()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-picker-" + Guid.NewGuid().ToString("N"));
        return (GameHost.CreateHeadless(dir), dir);
    }

    /// <summary>
    /// Shuts the host down before deleting its folder. An IOException from the delete is swallowed,
    /// so leftover files do not fail a test.
    /// </summary>
    static void Drop(Host h, string dir) { h.Shutdown(); try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void WithoutConsent_WhatThePlayerUses_ChangesNothing()
    {
        var (h, dir) = NewHost();
        try
        {
            var entries = new HouseAdPicker(h).Entries;
            var seq = new List<string>[2];
            // The first and last entries lie farthest apart, so a picker that heeded this setting
            // would give two different sequences.
            string[] lasts = { entries[0].Slime, entries[^1].Slime };
            for (int k = 0; k < 2; k++)
            {
                h.Settings.SetString(SlimeSelection.LastUsedKey, lasts[k]);
                var p = new HouseAdPicker(h);
                seq[k] = Enumerable.Range(0, 5).Select(_ => p.Next(AdRequest.WithConsent(false))!.Value.Slime).ToList();
            }
            Assert.Equal(seq[0], seq[1]);
            // Five picks in a row must follow list order, which needs at least five locked
            // entries.
            Assert.Equal(entries.Take(5).Select(e => e.Slime), seq[0]);
        }
        finally { Drop(h, dir); }
    }

    [Fact]
    public void WithConsent_TheShelfOfTheSlimeInUse_ComesFirst()
    {
        var (h, dir) = NewHost();
        try
        {
            var entries = new HouseAdPicker(h).Entries;
            var last = entries[^1];
            h.Settings.SetString(SlimeSelection.LastUsedKey, last.Slime);
            var p = new HouseAdPicker(h);
            Assert.Equal(last.Category, p.Next(AdRequest.WithConsent(true))!.Value.Category);
        }
        finally { Drop(h, dir); }
    }

    [Fact]
    public void UnlockedSlimes_AreNeverPromoted_AndNoneLeftGivesNothing()
    {
        var (h, dir) = NewHost();
        try
        {
            var entries = new HouseAdPicker(h).Entries;
            foreach (var e in entries.Skip(1)) h.Settings.SetInt(SlimeUIElement.UnlockKeyPrefix + e.Slime, 0);
            var p = new HouseAdPicker(h);
            // With one locked slime left, the turn comes back to it on each call.
            for (int i = 0; i < 3; i++) Assert.Equal(entries[0].Slime, p.Next(AdRequest.WithConsent(false))!.Value.Slime);
            h.Settings.SetInt(SlimeUIElement.UnlockKeyPrefix + entries[0].Slime, 0);
            // The same picker is asked again after the setting changed, so a lock state cached at
            // construction would fail here.
            Assert.Null(p.Next(AdRequest.WithConsent(false)));
            Assert.NotNull(new HouseAdService(h).Icon(HouseAdPicker.CreatorCardIcon));
        }
        finally { Drop(h, dir); }
    }
}
