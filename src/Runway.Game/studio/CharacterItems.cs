namespace Runway.Game;

/// <summary>Every kind of wardrobe and make-up item; buttons carry one as their item type.</summary>
public enum CharacterItems
{
    None = 0,
    Hair = 1,
    ShortDress = 2,
    Dress = 3,
    Shoes = 4,
    Earring = 5,
    Necklace = 6,
    Bag = 7,
    Bracelet = 8,
    Lipstick = 9,
    BlushOn = 10,
    EyeShade = 11,
    EyeLash = 12,
    EyeBrow = 13,
    Lense = 14,
    EyeLining = 15,
}
