-- The studio's analytics report over the game's two JSON-lines files, for one player's data folder or
-- for a folder of many players' data folders (each a player, named by its folder).
--
-- The report runs the statements below in order. The two "-- step: lines" views (through the file_lines
-- macro) are the only ones that touch files: they read every line of every file given in the variables
-- event_files and progression_files, numbered within its file. Everything after works on the tables they make, so another
-- engine can run the same queries once it has the same two tables (see the README).
-- A statement named "-- query: NAME" is a section of the report; its columns are the report's columns.

-- A file that is not valid UTF-8 (a write cut off inside a character) is still read: its bytes come out as
-- text with those outside plain ASCII written \xNN, so only the lines holding them are damaged.
-- step: file lines
CREATE OR REPLACE TEMP MACRO file_lines(files) AS TABLE
SELECT player, line_no, line
FROM (
    SELECT regexp_extract(filename, '([^/\\]+)[/\\][^/\\]+$', 1) AS player,
           unnest(lines) AS line, generate_subscripts(lines, 1) AS line_no
    FROM (SELECT filename, string_split(coalesce(try(decode(content)), replace(replace(replace(replace(replace(CAST(content AS VARCHAR),
              '\x22', '"'), '\x0A', chr(10)), '\x0D', chr(13)), '\x09', chr(9)), '\x5C', '\')), chr(10)) AS lines
          FROM read_blob(files))
)
WHERE line <> '';

-- step: lines event_files
CREATE OR REPLACE TEMP VIEW event_lines AS SELECT * FROM file_lines(getvariable('event_files'));

-- step: lines progression_files
CREATE OR REPLACE TEMP VIEW progression_lines AS SELECT * FROM file_lines(getvariable('progression_files'));

-- step: parse
-- One row per line with the fields the report reads; "sound" is false for a line that is not a record
-- of its kind (not JSON, no name, a level number that is not a whole number, ...), which is counted and skipped.
-- Each line is parsed once: the paths come out together as JSON texts, typed by their first character.
CREATE OR REPLACE TEMP TABLE events AS
WITH valid AS (
    SELECT player, line_no, line, json_valid(line) AND starts_with(ltrim(line), '{') AS object
    FROM event_lines
), parsed AS (
    SELECT player, line_no, object,
           CASE WHEN object THEN json_extract(line, ['$.name', '$.parameters', '$.session', '$.parameters.level_number',
               '$.parameters.level_id', '$.parameters.time', '$.parameters.result', '$.parameters.placement',
               '$.parameters.ad_type']) END AS j
    FROM valid
), typed AS (
    SELECT player, line_no,
           CASE WHEN starts_with(j[1], '"') THEN j[1] ->> '$' END AS name,
           object AND starts_with(j[2], '{') AS shaped,
           TRY_CAST(j[3] AS INTEGER) AS session,
           TRY_CAST(j[4] AS INTEGER) AS level_number,
           TRY_CAST(j[5] AS INTEGER) AS level_id,
           TRY_CAST(j[6] AS DOUBLE) AS time,
           CASE WHEN starts_with(j[7], '"') THEN j[7] ->> '$' END AS result,
           CASE WHEN starts_with(j[8], '"') THEN j[8] ->> '$' END AS placement,
           CASE WHEN starts_with(j[9], '"') THEN j[9] ->> '$' END AS ad_type
    FROM parsed
)
SELECT player, line_no, name, session, level_number, level_id, time, result, placement, ad_type,
       coalesce(shaped AND name IS NOT NULL AND CASE name
           WHEN 'level_start' THEN level_number IS NOT NULL
           WHEN 'level_finish' THEN level_number IS NOT NULL AND result IS NOT NULL AND time IS NOT NULL
           WHEN 'level_restart' THEN level_id IS NOT NULL
           WHEN 'interstitial_started' THEN placement IS NOT NULL
           WHEN 'rewarded_started' THEN placement IS NOT NULL
           WHEN 'video_ads_started' THEN placement IS NOT NULL
           WHEN 'rewarded_complete' THEN placement IS NOT NULL
           WHEN 'video_ads_watch' THEN result IS NOT NULL AND placement IS NOT NULL
           WHEN 'video_ads_available' THEN result IS NOT NULL AND placement IS NOT NULL
           ELSE true END, false) AS sound
FROM typed;

-- step: parse
CREATE OR REPLACE TEMP TABLE progression AS
WITH valid AS (
    SELECT player, line, json_valid(line) AND starts_with(ltrim(line), '{') AS object
    FROM progression_lines
), parsed AS (
    SELECT player, object,
           CASE WHEN object THEN json_extract(line, ['$.kind', '$.name', '$.status', '$.session']) END AS j
    FROM valid
), typed AS (
    SELECT player, TRY_CAST(j[4] AS INTEGER) AS session,
           CASE WHEN starts_with(j[1], '"') THEN j[1] ->> '$' END AS record,
           CASE WHEN starts_with(j[3], '"') THEN j[3] ->> '$' END AS status,
           object AND starts_with(j[2], '"') AS named
    FROM parsed
)
SELECT player, session, CASE WHEN record = 'progression' THEN status ELSE record END AS kind,
       coalesce(named AND (record = 'design' OR record = 'progression' AND status IS NOT NULL), false) AS sound
FROM typed;

-- step: parse
-- Each level start opens an attempt of its player; every line up to the next start belongs to it.
CREATE OR REPLACE TEMP TABLE attempts AS
WITH numbered AS (
    SELECT player, name, level_number, result,
           count(*) FILTER (WHERE name = 'level_start') OVER (PARTITION BY player ORDER BY line_no) AS attempt
    FROM events
    WHERE sound AND name IN ('level_start', 'level_finish')
)
SELECT player, attempt,
       any_value(level_number) FILTER (WHERE name = 'level_start') AS level_number,
       bool_or(name = 'level_finish' AND result = 'win') AS won,
       bool_or(name = 'level_finish' AND result <> 'win') AS failed
FROM numbered
WHERE attempt > 0
GROUP BY player, attempt;

-- query: summary
SELECT 'events' AS file, count(*) AS lines, count(*) FILTER (WHERE NOT sound) AS damaged, count(DISTINCT player) AS players
FROM events
UNION ALL
SELECT 'progression', count(*), count(*) FILTER (WHERE NOT sound), count(DISTINCT player)
FROM progression;

-- query: progression_kinds
SELECT kind, count(*) AS records FROM progression WHERE sound GROUP BY kind ORDER BY kind;

-- query: levels
-- Per running level number: the finishes as reported, and the median length of won and of lost attempts apart.
SELECT level, starts, wins, failures, restarts, won_median_s, lost_median_s
FROM (
    SELECT coalesce(level_number, level_id) AS level,
           count(*) FILTER (WHERE name = 'level_start') AS starts,
           count(*) FILTER (WHERE name = 'level_finish' AND result = 'win') AS wins,
           count(*) FILTER (WHERE name = 'level_finish' AND result <> 'win') AS failures,
           count(*) FILTER (WHERE name = 'level_restart') AS restarts,
           median(time) FILTER (WHERE name = 'level_finish' AND result = 'win') AS won_median_s,
           median(time) FILTER (WHERE name = 'level_finish' AND result <> 'win') AS lost_median_s
    FROM events
    WHERE sound AND name IN ('level_start', 'level_finish', 'level_restart')
    GROUP BY ALL
)
ORDER BY level;

-- query: funnel
-- Per running level number, its attempts: won (a revive or a skip may come first), failed without a win,
-- or abandoned (started and never finished: the game was closed in the level).
SELECT level_number AS level, count(DISTINCT player) AS players, count(*) AS starts,
       count(*) FILTER (WHERE won) AS wins,
       count(*) FILTER (WHERE failed AND NOT won) AS fails,
       count(*) FILTER (WHERE NOT won AND NOT failed) AS abandoned
FROM attempts
GROUP BY level_number
ORDER BY level_number;

-- query: stops
-- Where players stop: the last level each player reached, and how many players reached each level.
WITH last AS (SELECT player, max(level_number) AS level FROM attempts GROUP BY player),
     levels AS (SELECT DISTINCT level_number AS level FROM attempts)
SELECT l.level,
       (SELECT count(*) FROM last WHERE last.level = l.level) AS stopped,
       (SELECT count(*) FROM last WHERE last.level >= l.level) AS reached
FROM levels l
ORDER BY l.level;

-- query: retention
-- Players by the number of sessions they came back for; a player with three sessions counts at 1, 2 and 3.
WITH players AS (
    SELECT player, max(session) AS sessions FROM (
        SELECT player, session FROM events WHERE sound
        UNION ALL SELECT player, session FROM progression WHERE sound)
    GROUP BY player
), total AS (SELECT count(*) AS n FROM players)
SELECT s.sessions, count(p.player) AS players, round(100.0 * count(p.player) / any_value(total.n), 1) AS share_pct
FROM (SELECT unnest(generate_series(1, max(sessions))) AS sessions FROM players) s
JOIN players p ON p.sessions >= s.sessions
CROSS JOIN total
GROUP BY s.sessions
ORDER BY s.sessions;

-- query: ads
-- Per kind and placement, the steps of its advertisements. Requests come from the started reports,
-- the other steps from the mediation's events; the empty placement is shared by three offers.
SELECT kind, placement,
       CASE placement
           WHEN 'rewarded_revive' THEN 'revive screen'
           WHEN 'rewarded_skip_level' THEN 'lose screen: skip the level'
           WHEN 'get_revive_coins' THEN 'shop: +200 coins'
           WHEN '' THEN '×3 coins, gift box, wheel spin'
           WHEN 'default' THEN 'shop visits, pause timer'
           ELSE '' END AS asked_by,
       requested, shown, watched, rewarded, not_available
FROM (
    SELECT CASE name WHEN 'interstitial_started' THEN 'interstitial' WHEN 'rewarded_started' THEN 'rewarded'
                WHEN 'rewarded_complete' THEN 'rewarded' ELSE ad_type END AS kind,
           placement,
           count(*) FILTER (WHERE name IN ('interstitial_started', 'rewarded_started')) AS requested,
           count(*) FILTER (WHERE name = 'video_ads_started') AS shown,
           count(*) FILTER (WHERE name = 'video_ads_watch' AND result = 'watched') AS watched,
           count(*) FILTER (WHERE name = 'rewarded_complete') AS rewarded,
           count(*) FILTER (WHERE name = 'video_ads_available' AND result = 'not_available') AS not_available
    FROM events
    WHERE sound AND name IN ('interstitial_started', 'rewarded_started', 'video_ads_started', 'video_ads_watch',
                             'rewarded_complete', 'video_ads_available')
    GROUP BY ALL
)
ORDER BY kind, placement;
