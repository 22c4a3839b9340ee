/*
 * Lists the decoratives of each department and room as one lazy sequence of entries, carrying
 * owner, name, price, prop and an optional node point. Entries walks the owners block by block,
 * departments first and rooms after, and every block yields its items from cheapest to dearest.
 * Department blocks first fetch the owner's accent colour and pass it to many of their props,
 * while room blocks name palette colours directly. The method stores nothing: each enumeration
 * runs it again from the top, and an item's position comes solely from the order of the yield
 * lines.
 */
using HireDesk.Game.Data;
using P = HireDesk.Game.Office.OfficePalette;

namespace HireDesk.Game.Office;

// The decoratives of every owner, generated once from the pricing rule in the comment below and
// then kept as plain data: tune a price here, not in code.
//
// SAVES KEEP INDICES INTO THESE LISTS: append only, never reorder, never remove an entry.
//
// Prices start at an owner's base and rise along the list (x1, x1.6, x2.4, x3.4, x4.8, x6.5, x8.5, x11);
// the base follows the department's daily gain per employee and its floor, or a share of the room's price.
public static partial class DecorativePlans
{
    /// <summary>
    /// An iterator: no line of it runs until a caller enumerates, and a second enumeration calls
    /// the palette and prop factories again. The braces around each owner give accent its own
    /// scope, so the next block can declare the name anew. Prices are the multiplied base rounded
    /// to a step that grows with the amount: 5 below 100, 10 below 1,000, 50 below 10,000 and 500
    /// below 100,000.
    /// </summary>
    private static IEnumerable<DecorativeEntry> Entries()
    {
        // ---- CompanyDepartment.IT (base 40) ----
        {
            // Fetched once and shared by the block, so a change of this one palette colour reaches
            // the bin, books, poster, sofa and robot together.
            var accent = P.Accent(CompanyDepartment.IT);
            yield return new(CompanyDepartment.IT, "Desk Cactus", 40, Props.Cactus(), null);
            // 40 x 1.6 = 64, rounded to 65 by the step of 5; the pot below is 40 x 2.4 = 96,
            // rounded to 95.
            yield return new(CompanyDepartment.IT, "Cable Bin", 65, Props.TrashBin(accent), null);
            yield return new(CompanyDepartment.IT, "Monstera Pot", 95, Props.PottedPlant(P.Pot), null);
            // From 100 up the step is 10, so 40 x 3.4 = 136 becomes 140. The last argument ties
            // the item to a named node point; entries without one pass null.
            yield return new(CompanyDepartment.IT, "Tech Books", 140, Props.Bookshelf(accent), NodePoint.ITBookshelf);
            yield return new(CompanyDepartment.IT, "Server Poster", 190, Props.Poster(accent), null);
            yield return new(CompanyDepartment.IT, "Nap Sofa", 260, Props.Sofa(accent), NodePoint.ITSofa);
            // A new IT item belongs after this line. Placed just before the robot it would take
            // the robot's index, 6 when counting from zero, and a save holding 6 would then mean
            // the new item.
            yield return new(CompanyDepartment.IT, "Help Robot", 340, Props.Robot(accent), null);
        }
        // ---- CompanyDepartment.Accounting (base 100) ----
        {
            var accent = P.Accent(CompanyDepartment.Accounting);
            // Six items use the first six multipliers, up to 100 x 6.5 = 650; each product already
            // lies on the step of 10, so nothing is rounded.
            yield return new(CompanyDepartment.Accounting, "Fern", 100, Props.PottedPlant(P.Pot), null);
            yield return new(CompanyDepartment.Accounting, "Ledger Shelf", 160, Props.FileShelf(accent), NodePoint.AccountingFileShelf1);
            yield return new(CompanyDepartment.Accounting, "Filing Cabinet", 240, Props.FileCabinet(accent), NodePoint.AccountingFileCabinet);
            // The second shelf takes a fixed blue and its own node point. No node point is used
            // twice in the table, and the numbers 1 and 2 keep these shelves apart.
            yield return new(CompanyDepartment.Accounting, "Archive Shelf", 340, Props.FileShelf(P.Blue), NodePoint.AccountingFileShelf2);
            yield return new(CompanyDepartment.Accounting, "Wall Safe", 480, Props.Safe(), null);
            yield return new(CompanyDepartment.Accounting, "Gold Reserve", 650, Props.GoldBars(), null);
        }
        // ---- CompanyDepartment.Design (base 150) ----
        {
            var accent = P.Accent(CompanyDepartment.Design);
            yield return new(CompanyDepartment.Design, "Succulent", 150, Props.Cactus(), null);
            yield return new(CompanyDepartment.Design, "Mood Board", 240, Props.MoodBoard(accent), null);
            yield return new(CompanyDepartment.Design, "Paint Easel", 360, Props.Easel(accent), null);
            yield return new(CompanyDepartment.Design, "Reading Armchair", 510, Props.Armchair(accent), NodePoint.DesignArmchair);
            yield return new(CompanyDepartment.Design, "Designer Lamp", 720, Props.FloorLamp(accent), null);
            // 150 x 6.5 = 975 lies halfway between two steps of 10 and is listed as 980. The bean
            // bag's 150 x 8.5 = 1275 becomes 1300, because the step is 50 from 1,000 up.
            yield return new(CompanyDepartment.Design, "Green Screen", 980, Props.GreenScreen(), NodePoint.DesignGreenScreen);
            yield return new(CompanyDepartment.Design, "Bean Bag", 1300, Props.Beanbag(accent), null);
        }
        // ---- CompanyDepartment.Engineering (base 300) ----
        {
            var accent = P.Accent(CompanyDepartment.Engineering);
            yield return new(CompanyDepartment.Engineering, "Office Plant", 300, Props.PottedPlant(P.Pot), null);
            yield return new(CompanyDepartment.Engineering, "Water Cooler", 480, Props.WaterCooler(), NodePoint.EngineeringCooler);
            yield return new(CompanyDepartment.Engineering, "Fax Machine", 720, Props.Fax(), NodePoint.EngineeringFax);
            // 300 x 3.4 = 1020 goes down to 1000, while 300 x 4.8 = 1440 on the next line goes up
            // to 1450: rounding is to the nearest step, not in one direction.
            yield return new(CompanyDepartment.Engineering, "Whiteboard", 1000, Props.Whiteboard(accent), null);
            yield return new(CompanyDepartment.Engineering, "Drafting Board", 1450, Props.DrawingBoard(accent), NodePoint.EngineeringDrawing);
            yield return new(CompanyDepartment.Engineering, "Standing Desk", 1950, Props.StandingDesk(accent), null);
            yield return new(CompanyDepartment.Engineering, "3D Printer", 2550, Props.Printer3D(accent), NodePoint.Engineering3DPrinter);
            // Eight items use up the whole multiplier row, ending at 300 x 11 = 3300; a ninth
            // would need a price chosen by hand.
            yield return new(CompanyDepartment.Engineering, "Robot Arm", 3300, Props.Robot(accent), null);
        }
        // ---- CompanyDepartment.Business (base 500) ----
        {
            var accent = P.Accent(CompanyDepartment.Business);
            yield return new(CompanyDepartment.Business, "Rubber Plant", 500, Props.TallPlant(P.Pot), null);
            // Names repeat between owners: Engineering, SalesAndPurchasing and Kitchen have a
            // Water Cooler too, each with its own price and node point. A name alone therefore
            // does not identify an entry.
            yield return new(CompanyDepartment.Business, "Water Cooler", 800, Props.WaterCooler(), NodePoint.BusinessCooler);
            yield return new(CompanyDepartment.Business, "Fax Machine", 1200, Props.Fax(), NodePoint.BusinessFax);
            yield return new(CompanyDepartment.Business, "Sales Chart", 1700, Props.Whiteboard(accent), null);
            yield return new(CompanyDepartment.Business, "Strategy Board", 2400, Props.DrawingBoard(accent), NodePoint.BusinessDrawing);
            yield return new(CompanyDepartment.Business, "Globe", 3250, Props.Globe(), null);
            yield return new(CompanyDepartment.Business, "Prototype Printer", 4250, Props.Printer3D(accent), NodePoint.Business3DPrinter);
            yield return new(CompanyDepartment.Business, "Trophy Case", 5500, Props.TrophyCase(), null);
        }
        // ---- CompanyDepartment.QualityAssurance (base 900) ----
        {
            var accent = P.Accent(CompanyDepartment.QualityAssurance);
            yield return new(CompanyDepartment.QualityAssurance, "Snake Plant", 900, Props.TallPlant(P.Pot), null);
            // Four prices in a row are rounded to 50: 1440 to 1450, 2160 to 2150, 3060 to 3050 and
            // 4320 to 4300. The last, 900 x 6.5 = 5850, is exact.
            yield return new(CompanyDepartment.QualityAssurance, "Bug Tracker Board", 1450, Props.Whiteboard(accent), null);
            yield return new(CompanyDepartment.QualityAssurance, "Test Manuals", 2150, Props.Bookshelf(accent), NodePoint.QualityAssuranceBookshelf);
            yield return new(CompanyDepartment.QualityAssurance, "Device Locker", 3050, Props.SafetyLocker(accent), null);
            yield return new(CompanyDepartment.QualityAssurance, "Break Sofa", 4300, Props.Sofa(accent), NodePoint.QualityAssuranceSofa);
            yield return new(CompanyDepartment.QualityAssurance, "Golden Bug Trophy", 5850, Props.Trophy(), null);
        }
        // ---- CompanyDepartment.CustomerRelations (base 1000) ----
        {
            var accent = P.Accent(CompanyDepartment.CustomerRelations);
            // With a base of 1000 the prices show the multipliers undistorted, 1000, 1600, 2400,
            // 3400, 4800 and 6500, which makes this block a handy reference when checking another.
            yield return new(CompanyDepartment.CustomerRelations, "Peace Lily", 1000, Props.PottedPlant(P.Pot), null);
            yield return new(CompanyDepartment.CustomerRelations, "Headset Stand", 1600, Props.Helpdesk(accent), null);
            yield return new(CompanyDepartment.CustomerRelations, "Thank-You Wall", 2400, Props.MoodBoard(accent), null);
            yield return new(CompanyDepartment.CustomerRelations, "Service TV", 3400, Props.TvStand(), NodePoint.CustomerRelationsTV);
            yield return new(CompanyDepartment.CustomerRelations, "Calm Fountain", 4800, Props.Fountain(), null);
            // A sofa without a node point, unlike those of IT and QualityAssurance: the kind of
            // prop does not decide the last argument, so it has to be set entry by entry.
            yield return new(CompanyDepartment.CustomerRelations, "Comfort Sofa", 6500, Props.Sofa(accent), null);
        }
        // ---- CompanyDepartment.SalesAndPurchasing (base 1200) ----
        {
            var accent = P.Accent(CompanyDepartment.SalesAndPurchasing);
            yield return new(CompanyDepartment.SalesAndPurchasing, "Palm", 1200, Props.TallPlant(P.Pot), null);
            yield return new(CompanyDepartment.SalesAndPurchasing, "Water Cooler", 1900, Props.WaterCooler(), NodePoint.SalesAndPurchasingCooler);
            yield return new(CompanyDepartment.SalesAndPurchasing, "Order Fax", 2900, Props.Fax(), NodePoint.SalesAndPurchasingFax);
            yield return new(CompanyDepartment.SalesAndPurchasing, "Target Board", 4100, Props.Whiteboard(accent), null);
            yield return new(CompanyDepartment.SalesAndPurchasing, "Deal Planner", 5750, Props.DrawingBoard(accent), NodePoint.SalesAndPurchasingDrawing);
            yield return new(CompanyDepartment.SalesAndPurchasing, "Sample Printer", 7800, Props.Printer3D(accent), NodePoint.SalesAndPurchasing3DPrinter);
            // 1200 x 8.5 = 10200 becomes 10000, since the step is 500 from 10,000 up; the trophy's
            // 1200 x 11 = 13200 becomes 13000 in the same way.
            yield return new(CompanyDepartment.SalesAndPurchasing, "Sales Podium", 10000, Props.Podium(accent), null);
            yield return new(CompanyDepartment.SalesAndPurchasing, "Top Seller Trophy", 13000, Props.TrophyCase(), null);
        }
        // ---- CompanyDepartment.Marketing (base 2000) ----
        {
            var accent = P.Accent(CompanyDepartment.Marketing);
            yield return new(CompanyDepartment.Marketing, "Bird of Paradise", 2000, Props.TallPlant(P.Pot), null);
            yield return new(CompanyDepartment.Marketing, "Campaign Poster", 3200, Props.Poster(accent), null);
            yield return new(CompanyDepartment.Marketing, "Brand Library", 4800, Props.Bookshelf(accent), NodePoint.MarketingBookshelf);
            yield return new(CompanyDepartment.Marketing, "Neon Logo", 6800, Props.NeonSign(accent), null);
            yield return new(CompanyDepartment.Marketing, "Ad Screen", 9600, Props.TvStand(), NodePoint.MarketingTV);
            // 2000 x 6.5 = 13000 exactly. The last SalesAndPurchasing item costs the same but is
            // the eighth of its list, so equal prices do not mean equal positions.
            yield return new(CompanyDepartment.Marketing, "Award Statue", 13000, Props.Statue(P.Gold), null);
        }
        // ---- CompanyDepartment.Legal (base 2500) ----
        {
            var accent = P.Accent(CompanyDepartment.Legal);
            yield return new(CompanyDepartment.Legal, "Olive Tree", 2500, Props.TallPlant(P.Pot), null);
            yield return new(CompanyDepartment.Legal, "Law Books", 4000, Props.Bookshelf(accent), null);
            yield return new(CompanyDepartment.Legal, "Case Cabinet", 6000, Props.FileCabinet(accent), null);
            yield return new(CompanyDepartment.Legal, "Justice Scale", 8500, Props.Scale(), null);
            yield return new(CompanyDepartment.Legal, "Hearing TV", 12000, Props.TvStand(), NodePoint.LegalTV);
            // 2500 x 6.5 = 16250 is halfway between 16000 and 16500 and takes the lower, whereas
            // Design's 975 went up to 980. Both fit rounding a half to the even multiple: 32 x 500
            // here, 98 x 10 there.
            yield return new(CompanyDepartment.Legal, "Grandfather Clock", 16000, Props.Clock(accent), null);
        }
        // ---- CompanyDepartment.CEO (base 15000) ----
        {
            var accent = P.Accent(CompanyDepartment.CEO);
            yield return new(CompanyDepartment.CEO, "Bonsai", 15000, Props.Bonsai(), null);
            yield return new(CompanyDepartment.CEO, "Persian Rug", 24000, Props.Rug(accent), null);
            yield return new(CompanyDepartment.CEO, "Reading Lamp", 36000, Props.FloorLamp(P.Gold), null);
            yield return new(CompanyDepartment.CEO, "World Globe", 51000, Props.Globe(), null);
            // Fixed dark wood, as gold is fixed for the lamp and the statue; in this block only
            // the rug follows a change of the CEO accent.
            yield return new(CompanyDepartment.CEO, "Leather Sofa", 72000, Props.Sofa(P.DarkWood), NodePoint.CEOSofa);
            yield return new(CompanyDepartment.CEO, "Fireplace", 97500, Props.Fireplace(), null);
            // 15000 x 8.5 = 127500 is listed as 128000, so above 100,000 the step of 500 no longer
            // holds. This is the highest price in the table.
            yield return new(CompanyDepartment.CEO, "Golden Statue", 128000, Props.Statue(P.Gold), null);
        }
        // ---- CompanyDepartment.Reception (base 250) ----
        {
            var accent = P.Accent(CompanyDepartment.Reception);
            yield return new(CompanyDepartment.Reception, "Lobby Plant", 250, Props.TallPlant(P.Pot), null);
            yield return new(CompanyDepartment.Reception, "Coat Rack", 400, Props.CoatRack(), null);
            yield return new(CompanyDepartment.Reception, "Welcome Rug", 600, Props.Rug(accent), null);
            yield return new(CompanyDepartment.Reception, "Waiting Armchair", 850, Props.Armchair(accent), null);
            yield return new(CompanyDepartment.Reception, "Company Screen", 1200, Props.WallScreen(), null);
            // 250 x 6.5 = 1625 is another half, between 1600 and 1650, and again takes the even
            // multiple, 32 x 50 = 1600.
            yield return new(CompanyDepartment.Reception, "Lobby Fountain", 1600, Props.Fountain(), null);
        }
        // ---- CompanyDepartment.Cleaning (base 30) ----
        {
            var accent = P.Accent(CompanyDepartment.Cleaning);
            yield return new(CompanyDepartment.Cleaning, "Bin", 30, Props.TrashBin(P.Green), null);
            // Small bases feel the rounding most: 30 x 1.6 = 48 becomes 50, then 72 becomes 70,
            // 102 becomes 100 and 144 becomes 140. The prices still rise at each line.
            yield return new(CompanyDepartment.Cleaning, "Paper Dispenser", 50, Props.PaperMachine(accent), NodePoint.CleaningPaperMachine1);
            yield return new(CompanyDepartment.Cleaning, "Hand Dryer", 70, Props.HandDryer(), null);
            // The same prop as the Paper Dispenser, told apart by its fixed blue and by the second
            // of the two numbered node points.
            yield return new(CompanyDepartment.Cleaning, "Towel Dispenser", 100, Props.PaperMachine(P.Blue), NodePoint.CleaningPaperMachine2);
            yield return new(CompanyDepartment.Cleaning, "Mirror", 140, Props.Mirror(), null);
        }
        // ---- CompanyDepartment.Kitchen (base 60) ----
        {
            var accent = P.Accent(CompanyDepartment.Kitchen);
            yield return new(CompanyDepartment.Kitchen, "Herb Pot", 60, Props.PottedPlant(P.Pot), null);
            yield return new(CompanyDepartment.Kitchen, "Water Cooler", 95, Props.WaterCooler(), NodePoint.KitchenWaterCooler);
            // Prop and node point are both a chair here, so the displayed name is no guide to
            // either. The price is 60 x 2.4 = 144, rounded to 140.
            yield return new(CompanyDepartment.Kitchen, "Cafe Table", 140, Props.Chair(accent), NodePoint.KitchenChair);
            yield return new(CompanyDepartment.Kitchen, "Microwave", 200, Props.Microwave(), null);
            yield return new(CompanyDepartment.Kitchen, "Espresso Machine", 290, Props.EspressoMachine(), NodePoint.KitchenEspresso);
            yield return new(CompanyDepartment.Kitchen, "Fruit Stand", 390, Props.FruitStand(), null);
            yield return new(CompanyDepartment.Kitchen, "Fridge", 510, Props.Fridge(), NodePoint.KitchenFridge);
        }
        // ---- CompanyDepartment.CTO (base 3000) ----
        {
            var accent = P.Accent(CompanyDepartment.CTO);
            yield return new(CompanyDepartment.CTO, "Cactus", 3000, Props.Cactus(), null);
            yield return new(CompanyDepartment.CTO, "Gadget Shelf", 4800, Props.Bookshelf(accent), null);
            yield return new(CompanyDepartment.CTO, "Robot Buddy", 7200, Props.Robot(accent), null);
            yield return new(CompanyDepartment.CTO, "Lounge Sofa", 10000, Props.Sofa(accent), NodePoint.CTOSofa);
            // Five items end the list at the fifth multiplier, 3000 x 4.8 = 14400, rounded to
            // 14500. The CMO, CDO and CCO lists below stop at the same multiplier.
            yield return new(CompanyDepartment.CTO, "Server Trophy", 14500, Props.TrophyCase(), null);
        }
        // ---- CompanyDepartment.CMO (base 4000) ----
        {
            var accent = P.Accent(CompanyDepartment.CMO);
            yield return new(CompanyDepartment.CMO, "Orchid", 4000, Props.PottedPlant(P.Pot), null);
            yield return new(CompanyDepartment.CMO, "Brand Poster", 6400, Props.Poster(accent), null);
            yield return new(CompanyDepartment.CMO, "Neon Slogan", 9600, Props.NeonSign(accent), null);
            // 4000 x 3.4 = 13600 falls to 13500 under the step of 500; the slogan above, at 9600,
            // is still under the step of 50 and stays exact.
            yield return new(CompanyDepartment.CMO, "Velvet Sofa", 13500, Props.Sofa(accent), NodePoint.CMOSofa);
            yield return new(CompanyDepartment.CMO, "Campaign Award", 19000, Props.Statue(P.Gold), null);
        }
        // ---- CompanyDepartment.CDO (base 5000) ----
        {
            var accent = P.Accent(CompanyDepartment.CDO);
            yield return new(CompanyDepartment.CDO, "Fern", 5000, Props.PottedPlant(P.Pot), null);
            yield return new(CompanyDepartment.CDO, "Data Wall", 8000, Props.WallScreen(), null);
            yield return new(CompanyDepartment.CDO, "Standing Lamp", 12000, Props.FloorLamp(accent), null);
            // 5000 x 3.4 = 17000; with this base all five products already lie on their steps, so
            // the block has no rounding.
            yield return new(CompanyDepartment.CDO, "Corner Sofa", 17000, Props.Sofa(accent), NodePoint.CDOSofa);
            yield return new(CompanyDepartment.CDO, "Data Globe", 24000, Props.Globe(), null);
        }
        // ---- CompanyDepartment.CCO (base 6000) ----
        {
            var accent = P.Accent(CompanyDepartment.CCO);
            yield return new(CompanyDepartment.CCO, "Bonsai", 6000, Props.Bonsai(), null);
            yield return new(CompanyDepartment.CCO, "Client Wall", 9600, Props.MoodBoard(accent), null);
            // The last three prices are all rounded up: 14400 to 14500, 20400 to 20500 and 28800
            // to 29000.
            yield return new(CompanyDepartment.CCO, "Reading Lamp", 14500, Props.FloorLamp(accent), null);
            yield return new(CompanyDepartment.CCO, "Guest Sofa", 20500, Props.Sofa(accent), NodePoint.CCOSofa);
            yield return new(CompanyDepartment.CCO, "Handshake Statue", 29000, Props.Statue(accent), null);
        }
        // ---- Room.Game (base 400) ----
        {
            var accent = P.WallTrim;
            // From here on the owner is a Room instead of a CompanyDepartment, so DecorativeEntry
            // has to accept both as its first argument. No room entry has a node point.
            yield return new(Room.Game, "Bean Bag", 400, Props.Beanbag(P.Red), null);
            yield return new(Room.Game, "Neon Sign", 640, Props.NeonSign(P.Blue), null);
            yield return new(Room.Game, "Foosball Table", 960, Props.Foosball(), null);
            // 400 x 3.4 = 1360 goes to 1350 and the next, 400 x 4.8 = 1920, to 1900; the remaining
            // three are exact, up to 400 x 11 = 4400.
            yield return new(Room.Game, "Gaming Desk", 1350, Props.GamingDesk(P.Red), null);
            yield return new(Room.Game, "Ping Pong Table", 1900, Props.PingPongTable(), null);
            yield return new(Room.Game, "Pinball", 2600, Props.Pinball(P.Blue), null);
            yield return new(Room.Game, "Claw Machine", 3400, Props.ClawMachine(), null);
            yield return new(Room.Game, "Retro Arcade", 4400, Props.Arcade(P.Red), null);
        }
        // ---- Room.Meeting1 (base 120) ----
        {
            var accent = P.WallTrim;
            yield return new(Room.Meeting1, "Corner Plant", 120, Props.PottedPlant(P.Pot), null);
            // 120 x 1.6 = 192 becomes 190; the following products 288, 408 and 576 become 290, 410
            // and 580.
            yield return new(Room.Meeting1, "Flip Whiteboard", 190, Props.Whiteboard(P.Blue), null);
            yield return new(Room.Meeting1, "Wall Clock", 290, Props.Clock(P.Red), null);
            yield return new(Room.Meeting1, "Projector Screen", 410, Props.ProjectorScreen(), null);
            yield return new(Room.Meeting1, "Coffee Station", 580, Props.CoffeeMachine(), null);
        }
        // ---- Room.Meeting2 (base 130) ----
        {
            var accent = P.WallTrim;
            yield return new(Room.Meeting2, "Corner Plant", 130, Props.TallPlant(P.Pot), null);
            // 130 x 1.6 = 208 becomes 210. A base only 10 above Meeting1 still leaves each item
            // dearer than the one at the same position there, for example 620 against 580 at the
            // end.
            yield return new(Room.Meeting2, "Agenda Board", 210, Props.Whiteboard(P.Green), null);
            yield return new(Room.Meeting2, "Floor Lamp", 310, Props.FloorLamp(P.White), null);
            yield return new(Room.Meeting2, "Video Wall", 440, Props.WallScreen(), null);
            yield return new(Room.Meeting2, "Coffee Station", 620, Props.CoffeeMachine(), null);
        }
        // ---- Room.Dinner (base 20) ----
        {
            var accent = P.WallTrim;
            yield return new(Room.Dinner, "Napkin Bin", 20, Props.TrashBin(P.Red), null);
            // The lowest base in the table: 20 x 1.6 = 32 becomes 30, then 48, 68 and 96 become
            // 50, 70 and 95. The fine step of 5 keeps such close prices distinct.
            yield return new(Room.Dinner, "Herb Planter", 30, Props.PottedPlant(P.Pot), null);
            yield return new(Room.Dinner, "Fruit Stand", 50, Props.FruitStand(), null);
            yield return new(Room.Dinner, "Bar Stools", 70, Props.BarStools(P.Red), null);
            yield return new(Room.Dinner, "Buffet Counter", 95, Props.BuffetCounter(), null);
            yield return new(Room.Dinner, "Family Table", 130, Props.DiningTable(P.Blue), null);
        }
        // ---- Room.Server (base 400) ----
        {
            var accent = P.WallTrim;
            // The base equals that of Room.Game, so these six prices match its first six. They are
            // separate literals, and tuning one list leaves the other as it was.
            yield return new(Room.Server, "Cable Tray", 400, Props.CableTray(), null);
            yield return new(Room.Server, "UPS Battery", 640, Props.UpsUnit(), null);
            yield return new(Room.Server, "Fan Tower", 960, Props.Fan(), null);
            yield return new(Room.Server, "Backup Rack", 1350, Props.ServerRack(P.Blue), null);
            yield return new(Room.Server, "Cooling Unit", 1900, Props.CoolingUnit(), null);
            // Differs from the Backup Rack only in name, price and colour; both come from
            // Props.ServerRack.
            yield return new(Room.Server, "Cloud Rack", 2600, Props.ServerRack(P.Gold), null);
        }
        // ---- Room.Meeting3 (base 1500) ----
        {
            var accent = P.WallTrim;
            yield return new(Room.Meeting3, "Ficus", 1500, Props.TallPlant(P.Pot), null);
            yield return new(Room.Meeting3, "Strategy Board", 2400, Props.Whiteboard(P.Red), null);
            yield return new(Room.Meeting3, "Wall Clock", 3600, Props.Clock(P.Blue), null);
            yield return new(Room.Meeting3, "Conference Screen", 5100, Props.WallScreen(), null);
            yield return new(Room.Meeting3, "Espresso Bar", 7200, Props.CoffeeMachine(), null);
            // 1500 x 6.5 = 9750 stays exact because it is still below 10,000, where the step is
            // 50.
            yield return new(Room.Meeting3, "Award Case", 9750, Props.TrophyCase(), null);
        }
        // ---- Room.Server2 (base 1600) ----
        {
            var accent = P.WallTrim;
            yield return new(Room.Server2, "Cable Tray", 1600, Props.CableTray(), null);
            yield return new(Room.Server2, "UPS Battery", 2550, Props.UpsUnit(), null);
            yield return new(Room.Server2, "Fan Tower", 3850, Props.Fan(), null);
            yield return new(Room.Server2, "Storage Rack", 5450, Props.ServerRack(P.Green), null);
            yield return new(Room.Server2, "Cooling Unit", 7700, Props.CoolingUnit(), null);
            // 1600 x 6.5 = 10400 passes 10,000 and is rounded by 500 to 10500, while the unit
            // above, 7680, is rounded by 50 to 7700.
            yield return new(Room.Server2, "Compute Rack", 10500, Props.ServerRack(P.Red), null);
        }
        // ---- Room.Game2 (base 6000) ----
        {
            var accent = P.WallTrim;
            // The same base as CCO gives the same first five prices, 6000 to 29000; this list then
            // goes on through 39000 and 51000 to 66000.
            yield return new(Room.Game2, "Bean Bag", 6000, Props.Beanbag(P.Blue), null);
            yield return new(Room.Game2, "Neon Sign", 9600, Props.NeonSign(P.Red), null);
            yield return new(Room.Game2, "Console Corner", 14500, Props.Console(P.Green), null);
            yield return new(Room.Game2, "Pool Table", 20500, Props.PoolTable(), null);
            yield return new(Room.Game2, "Pinball", 29000, Props.Pinball(P.Red), null);
            yield return new(Room.Game2, "Claw Machine", 39000, Props.ClawMachine(), null);
            yield return new(Room.Game2, "Grand Piano", 51000, Props.Piano(), null);
            // 6000 x 11 = 66000, the dearest item of any room.
            yield return new(Room.Game2, "Arcade Cabinet", 66000, Props.Arcade(P.Blue), null);
        }
        // ---- Room.Server3 (base 4000) ----
        {
            var accent = P.WallTrim;
            yield return new(Room.Server3, "Cable Tray", 4000, Props.CableTray(), null);
            yield return new(Room.Server3, "UPS Battery", 6400, Props.UpsUnit(), null);
            yield return new(Room.Server3, "Fan Tower", 9600, Props.Fan(), null);
            // 4000 x 3.4 = 13600 becomes 13500 and the next, 19200, becomes 19000, as in the CMO
            // block with its equal base.
            yield return new(Room.Server3, "AI Rack", 13500, Props.ServerRack(P.ScreenGlow), null);
            yield return new(Room.Server3, "Cooling Unit", 19000, Props.CoolingUnit(), null);
            // 4000 x 6.5 = 26000 exactly. Being last in the method matters only to this room: an
            // item for another owner goes at the end of that owner's own block, where its price
            // can continue the rise.
            yield return new(Room.Server3, "Quantum Rack", 26000, Props.ServerRack(P.Gold), null);
        }
    }
}
