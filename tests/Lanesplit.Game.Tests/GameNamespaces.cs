// Tests reach across every folder of the game.
global using Lanesplit.Game.Ads;
global using Lanesplit.Game.Autoplay;
global using Lanesplit.Game.Content;
global using Lanesplit.Game.Data;
global using Lanesplit.Game.Frontend;
global using Lanesplit.Game.Hosting;
global using Lanesplit.Game.Outreach;
global using Lanesplit.Game.Progress;
global using Lanesplit.Game.Race;
global using Lanesplit.Game.Records;
global using Lanesplit.Game.Rewards;
global using Lanesplit.Game.Traffic;
