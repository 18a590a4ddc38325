/// <summary>
/// Why a method keeps a parameter that it does not read. Scripts, content, prefabs and other callers reach
/// these methods by their whole signatures, so the parameter stays even where the method needs none of it.
/// </summary>
internal static class KeptParameter
{
    public const string NoEffect =
        "The method's contract gives this argument no effect; callers and scripts pass it all the same.";

    public const string PatchHook =
        "A hook that only a script patch fills: the patch receives the arguments, the method's own body has no behaviour.";

    public const string FixedAnswer =
        "The answer does not depend on what is asked about; callers and scripts still ask with the argument.";

    public const string NoPlatform =
        "The desktop has no platform feature for this argument to steer; callers and scripts still pass it.";

    public const string HandlerShape =
        "The shape of the event or callback it is attached to; this handler needs no part of what it is given.";

    public const string Offline =
        "A request or answer of the online battle: the offline battle has nothing to send for it or to apply from it.";
}
