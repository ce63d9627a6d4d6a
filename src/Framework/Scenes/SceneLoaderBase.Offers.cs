/*
 * Keeps the scene offers in one priority-sorted list and consults them during a switch. The list
 * is built on first use from the registry's factories, and AddOffer then re-sorts it after each
 * new entry. CheckAllOffers walks a copy from the highest priority down, stops at the first reply
 * other than Skipped, and on its way out sets the suspended and previous scene that
 * SceneLoaderBase reports. Offers are outside code, so calls into them are guarded and a throw
 * becomes a fallback value or a log entry.
 */
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Scenes;

public abstract partial class SceneLoaderBase
{
    // Kept sorted by ascending priority; the check walks it from the end (highest first).
    private static List<ISceneOffer>? offers_list;

    /// <summary>Registers an offer; an empty one or one already registered is ignored.</summary>
    public static void AddOffer(ISceneOffer? offer)
    {
        // An offer whose IsEmpty throws counts as empty and is not registered.
        if (offer == null || SafeIsEmpty(offer)) return;
        var offers = Offers();
        if (offers.Contains(offer)) return;
        offers.Add(offer);
        SortOffers(offers);
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Add Scene Offer: " + Describe(offer));
    }

    public static void RemoveOffer(ISceneOffer? offer)
    {
        if (offer == null || offers_list == null) return;
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Remove Scene Offer: " + Describe(offer));
        offers_list.Remove(offer);
    }

    /// <summary>Removes every offer of type <typeparamref name="T"/>.</summary>
    public static void RemoveOffers<T>()
    {
        if (offers_list == null) return;
        for (int i = offers_list.Count - 1; i >= 0; i--)
        {
            // Describe calls into the offer, which may shrink the list, so the index is checked
            // again before it is used.
            if (i >= offers_list.Count || offers_list[i] is not T) continue;
            var offer = offers_list[i];
            OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Remove Scene Offer: " + Describe(offer));
            offers_list.RemoveAt(i);
        }
    }

    /// <summary>The first registered offer of type <typeparamref name="T"/>, or null.</summary>
    public static T? FindOffer<T>() where T : class
    {
        // The walk goes in ascending priority, so among several matches the lowest priority is
        // returned, the reverse of the order in which offers are asked.
        foreach (var offer in Offers())
            if (offer is T found) return found;
        return null;
    }

    /// <summary>
    /// Asks the offers from the highest priority down; the first that does not skip decides. An
    /// offer that is no longer valid is dropped; one that throws counts as skipped.
    /// </summary>
    internal static OfferReply CheckAllOffers(string current_scene, string target_scene)
    {
        var offers = Offers();
        if (offers.Count == 0)
        {
            OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Check Scene Offers skipped, offers not found");
            return AllSkipped(current_scene);
        }
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Check Scene Offers found: " + offers.Count);
        // Describe runs the offer's OfferScene, so the walk builds that text only when this log is
        // enabled.
        bool verbose = OrvoDebugExtensions.IsEnabled(OrvoDebug.SceneLoader);
        // A snapshot: offers may add or remove offers while they are asked.
        var snapshot = offers.ToArray();
        for (int i = snapshot.Length - 1; i >= 0; i--)
        {
            var offer = snapshot[i];
            // An offer removed by one asked earlier is passed over; one added during the walk is
            // not in the snapshot and waits for the next check.
            if (!offers.Contains(offer)) continue;
            bool valid;
            try { valid = offer.IsValid(); }
            catch (Exception e)
            {
                OrvoDebugExtensions.Exception(OrvoDebug.SceneLoader, "offer", e);
                // A throw here costs the offer its registration, whereas a throw in TryShow only
                // skips it this time.
                valid = false;
            }
            if (!valid)
            {
                if (verbose) OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Check Scene Offers removed invalid: " + Describe(offer));
                offers.Remove(offer);
                continue;
            }
            OfferReply reply;
            // A Skipped reply may still have had an effect: LoadableObject queues its work here
            // and lets the walk go on.
            try { reply = offer.TryShow(current_scene, target_scene); }
            catch (Exception e)
            {
                OrvoDebugExtensions.Exception(OrvoDebug.SceneLoader, "offer", e);
                reply = OfferReply.Skipped;
            }
            switch (reply)
            {
                case OfferReply.ShownNoAds:
                    if (verbose) OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Scene Offer redirect to " + GetTargetSceneName() + ": " + Describe(offer));
                    // The argument still holds the scene asked for before the redirect. Going from
                    // A to B with an offer redirecting to C stores B as suspended, and A as
                    // previous unless A is an offer's own scene.
                    suspended_scene = target_scene;
                    TrySetPreviousSceneName(current_scene);
                    return OfferReply.ShownNoAds;
                case OfferReply.ShowWithAds:
                    suspended_scene = null;
                    if (verbose) OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Scene Offer Shown with Ads: " + Describe(offer));
                    TrySetPreviousSceneName(current_scene);
                    return OfferReply.ShowWithAds;
            }
        }
        return AllSkipped(current_scene);
    }

    /// <summary>
    /// Shared ending for an empty list and a walk without a taker; it clears the suspended scene so
    /// that an earlier redirect's does not linger.
    /// </summary>
    private static OfferReply AllSkipped(string current_scene)
    {
        suspended_scene = null;
        TrySetPreviousSceneName(current_scene);
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "All Offers are checked and skipped");
        return OfferReply.Skipped;
    }

    /// <summary>The offer list, made on first use with one of each automatically created offer.</summary>
    private static List<ISceneOffer> Offers()
    {
        if (offers_list != null) return offers_list;
        // Set first: an offer's constructor may register itself.
        var offers = offers_list = new List<ISceneOffer>(4);
        foreach (var create in SceneOfferRegistry.Factories)
        {
            try
            {
                var made = create();
                if (made is not ISceneOffer offer)
                {
                    OrvoDebugExtensions.Error(OrvoDebug.SceneLoader, "Offer " + (made?.GetType().FullName ?? "null") + " are not ISceneOffer");
                    continue;
                }
                // The offer may already be listed through its own constructor. If IsEmpty throws,
                // the catch below drops this offer and the remaining factories still run.
                if (!offer.IsEmpty() && !offers.Contains(offer)) offers.Add(offer);
            }
            catch (Exception e)
            {
                OrvoDebugExtensions.Exception(OrvoDebug.SceneLoader, "create offer", e);
            }
        }
        if (offers.Count > 0) SortOffers(offers);
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Initialize Scene Offers count: " + offers.Count);
        return offers;
    }

    // Stable, so offers of equal priority keep the order they came in.
    private static void SortOffers(List<ISceneOffer> offers)
    {
        // ToList must finish before Clear, because OrderBy is lazy and would otherwise read an
        // emptied list. Refilling the same list keeps references held by callers current.
        // Priorities 40 (a), 10 (b), 40 (c) become b, a, c, so the backward walk asks c before a.
        var sorted = offers.OrderBy(SafePriority).ToList();
        offers.Clear();
        offers.AddRange(sorted);
    }

    /// <summary>
    /// A priority that throws sorts to the front, which means that offer is asked last.
    /// </summary>
    private static int SafePriority(ISceneOffer offer)
    {
        try { return offer.priority; }
        catch (Exception e)
        {
            OrvoDebugExtensions.Exception(OrvoDebug.SceneLoader, "offer", e);
            return int.MinValue;
        }
    }

    private static bool SafeIsEmpty(ISceneOffer offer)
    {
        try { return offer.IsEmpty(); }
        catch (Exception e)
        {
            OrvoDebugExtensions.Exception(OrvoDebug.SceneLoader, "offer", e);
            return true;
        }
    }

    /// <summary>
    /// Null on a throw matches no real scene name in TrySetPreviousSceneName and adds nothing to
    /// the text in Describe.
    /// </summary>
    private static string? SafeOfferScene(ISceneOffer offer)
    {
        try { return offer.OfferScene(); }
        catch (Exception e)
        {
            OrvoDebugExtensions.Exception(OrvoDebug.SceneLoader, "offer", e);
            return null;
        }
    }

    private static string Describe(ISceneOffer offer) => offer.GetType().Name + ":" + SafeOfferScene(offer);
}
