namespace Runway.Game;

/// <summary>
/// The child and sound indices the studio's rules address, by name. The studio's builder makes
/// its objects in this order and its controllers and tests read them through these names.
/// </summary>
public static class StudioIndex
{
    /// <summary>Children of the studio's sound object.</summary>
    public static class Sound
    {
        public const int CardShown = 0, Close = 1, SlideIn = 2, DressItem = 3, Tab = 4, MakeupItem = 5, TickOff = 6,
            ToMakeUp = 7, FrameShut = 8, ToDressUp = 9, PopupOpen = 10, PopupDismiss = 11, Confirm = 12, Preview = 13,
            Purchase = 14, StoreOpen = 15, ClosetItem = 16, ClosetNoticeOk = 17, ClosetTab = 18, Swatch = 19,
            JudgeBubble = 20, JudgeLabels = 21, JudgeCount = 22, JudgeMissing = 23, DuelStart = 24, DuelCountdown = 25,
            DuelRival = 26, JudgeWin = 27, JudgeSpare = 28, ClosetOpen = 29, SpeedToggle = 30;
    }

    /// <summary>The judges' pieces: the score panel, the three rows of bubbles, the category tags and a bubble's insides.</summary>
    public static class Judge
    {
        /// <summary>Children of <c>ScoreBox</c>; the portrait holds the avatar then the flag.</summary>
        public const int BoxPortrait = 0, BoxTitle = 1, BoxCounter = 2, BoxName = 3;
        public const int PortraitAvatar = 0, PortraitFlag = 1;
        /// <summary>Children of <c>DU_Obj</c>.</summary>
        public const int Dress = 0, Shoes = 1, BagLeft = 2, BagRight = 3;
        /// <summary>Children of <c>MU_Obj</c>.</summary>
        public const int EyeBrow = 0, EyeLash = 1, Lipstick = 2;
        /// <summary>Children of <c>JW_Obj</c>.</summary>
        public const int Earrings = 0, Necklace = 1, BraceletLeft = 2, BraceletRight = 3;
        /// <summary>Children of <c>TagTraining</c>.</summary>
        public const int TagDressUp = 0, TagMakeUp = 1, TagJewellery = 2;
        /// <summary>A bubble: child 0 holds the missing mark, child 1 is the score label (its text, then its burst).</summary>
        public const int MarkHolder = 0, Label = 1, Mark = 0, LabelText = 0, LabelBurst = 1;
    }

    /// <summary>Children of the dress-up figure <c>Char</c>: the clothing layers by decore id, then the face.</summary>
    public static class Figure
    {
        public const int Hair = 0, ShortDress = 1, Dress = 2, Shoes = 3, Earrings = 4, Necklace = 5, Bag = 6, Bracelet = 7, Face = 8;
        /// <summary>The sprite renderer of a clothing layer.</summary>
        public const int LayerSprite = 0;
    }

    /// <summary>Children of the make-up face <c>Char_Mu</c>.</summary>
    public static class Face
    {
        public const int Head = 0, Lens = 1, FrameObjs = 2, TempPainters = 3, ScratchCards = 4, ClosedEyes = 5, OpenEyes = 6,
            ToolPos = 7, BrushDust = 8, Painted = 9, Count = 10;
    }

    /// <summary>The painted make-up groups under <see cref="Face.Painted"/>; the eye groups hold a left and a right painter.</summary>
    public static class Painter
    {
        public const int Lipstick = 0, Blush = 1, EyeShade = 2, EyeLash = 3, EyeBrow = 4, EyeLiner = 5, Count = 6;
        public const int Single = 0, Left = 0, Right = 1;
    }

    /// <summary>Children of a make-up brush: the tip where paint lands, and under it the ring that shows it.</summary>
    public static class Brush
    {
        public const int Tip = 0, Cursor = 0;
    }

    /// <summary>Children of <c>Frame_Objs</c>, the preview pictures of a priced make-up item.</summary>
    public static class Frame
    {
        public const int Lipstick = 0, Blush = 1, EyeShade = 2, EyeLash = 3, EyeBrow = 4, Lens = 5, EyeLiner = 6;
    }

    /// <summary>Children of a wardrobe or make-up item button; a badge's price text is its child <see cref="BadgePrice"/>.</summary>
    public static class Item
    {
        public const int Icon = 0, CoinBadge = 1, GemBadge = 2, AdBadge = 3, Unlocked = 4, Tick = 5;
        public const int BadgePrice = 1;
        /// <summary>The "None" button heads every make-up list, the no-lens one the lens list.</summary>
        public const int NoneInList = 0;
    }

    /// <summary>Children of a category tab.</summary>
    public static class Tab
    {
        public const int Icon = 0, Marker = 1;
        /// <summary>The scroll view of a make-up category panel.</summary>
        public const int PanelList = 0;
    }

    /// <summary>Children of <c>TopBar</c>.</summary>
    public static class Top
    {
        public const int CoinBar = 0, GemBar = 1, Ribbon = 2, Title = 3;
    }

    /// <summary>Children of the dress-up purchase panel, its price row and its message.</summary>
    public static class Purchase
    {
        public const int PriceRow = 0, Message = 1;
        public const int RowGemSign = 0, RowCoinSign = 1, RowPrice = 2, RowGemBuy = 3, RowCoinBuy = 4;
        public const int MessageCoinSign = 0, MessageGemSign = 1;
    }

    /// <summary>Children of the make-up purchase panel <c>MU_PI</c>; its message holds the coin sign then the gem sign.</summary>
    public static class MakeupPurchase
    {
        public const int Card = 0, Price = 1, GemSign = 2, CoinSign = 3, GemBuy = 4, CoinBuy = 5, Close = 6, Message = 7;
        public const int MessageCoinSign = 0, MessageGemSign = 1;
    }

    /// <summary>Children of the <c>PopUp</c> object.</summary>
    public static class PopUps
    {
        public const int Dim = 0, ExitQuestion = 1, NotDressed = 2, NoMakeup = 3, OffTheme = 4;
        /// <summary>The messages of the off-theme notice.</summary>
        public const int DressOff = 0, ShoesOff = 1, BothOff = 2;
    }

    /// <summary>Children of the transition frame <c>Anim_Change</c>.</summary>
    public static class PhaseSwitch
    {
        public const int MakeUpVariant = 0, DressUpVariant = 1, Frame = 2;
        public const int LeftDoor = 0, RightDoor = 1;
    }

    /// <summary>Children of the skin-tone pieces: the panel, a swatch and the skin button's holder <c>PanelChar</c>.</summary>
    public static class Skin
    {
        public const int Body = 0;
        public const int SwatchTick = 1;
        public const int Picture = 0, Label = 1, Preview = 2;
    }

    /// <summary>Children of the closet overlay, its items and its notice card.</summary>
    public static class Closet
    {
        public const int Frame = 0, Tabs = 0;
        public const int ItemNotOwned = 2, ItemOwned = 3;
        public const int NoticeCard = 0, NotOwnedMessage = 0, OwnedMessage = 1;
    }

    /// <summary>Children of the info tag <c>Inf_Tag</c>, of <c>InfoEvent</c> and of the theme card <c>CardObj</c>.</summary>
    public static class Info
    {
        public const int TagLabel = 0, TagDressIcon = 1, TagShoesIcon = 2;
        public const int EventTheme = 0;
        public const int CardPicture = 0, CardHint = 0;
    }

    /// <summary>Children of the face masks <c>ObjMasking</c> and <c>MaskingCanvas</c>.</summary>
    public static class Masks
    {
        public const int BackgroundCopy = 0, FaceMask = 1;
        public const int Shade = 0, Frame = 1, FrameInner = 1;
    }
}
