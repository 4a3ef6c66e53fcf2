namespace Thornmere.Services;

/// <summary>Asks for a store rating; this build never asks.</summary>
public static class RatingHelper
{
    public static void Update() { }
}
